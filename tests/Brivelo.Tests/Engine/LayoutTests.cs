/*
 * Checks the sizes and places that layout gives to controls, the flaws that LayoutCheck reports,
 * and whether partial painting matches a full repaint. A Stage lays out the controls it is given,
 * so the layout tests read bounds straight after building one. The painting tests call Paint
 * themselves and look at the bitmap, whose pixels are layout units times the scale.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class LayoutTests
{
    [Fact]
    public void GrowingChildrenShareWhatTheOthersLeave()
    {
        Control rigid = new Stack { Width = 100 };
        Control capped = new Stack { Grow = 1, MaxWidth = 50 };
        Control one = new Spacer();
        Control two = new Stack { Grow = 2 };

        // Padding leaves 480, and three gaps leave 450, since the hidden child takes neither room
        // nor a gap. Without the rigid 100 there are 350 to share; the capped child stops at 50,
        // and the other 300 are split one to two into 100 and 200.
        _ = new Stage(new Row(rigid, capped, one, new Stack { Width = 500, Visible = false }, two) { Width = 500, Gap = 10, Padding = 10 });

        Assert.Equal(
            [(10, 110), (120, 170), (180, 280), (290, 490)],
            new[] { rigid, capped, one, two }.Select(c => (c.Bounds.Left, c.Bounds.Right)));
    }

    [Fact]
    public void InATightRowTheLongestLabelGivesWay()
    {
        Label brief = new("Short"), lengthy = new("A name that is far too long for the room it has been given");

        _ = new Stage(new Row(brief, lengthy) { Width = 200 });

        Assert.Equal((false, true, 200), (brief.IsTruncated, lengthy.IsTruncated, lengthy.Bounds.Right));
    }

    [Fact]
    public void TheCheckOfShotsFindsCutTextAndWhatSticksOut()
    {
        // The first message ends in "in " because the column has no name. In the narrow row two
        // labels of 60 need 120 of the 100 available, hence the 20 that stick out.
        var stage = new Stage(new Column(
            new Label("Far too long for its room") { Width = 60 },
            new Row(new Label("Fits") { Width = 60 }, new Label("Beyond") { Width = 60 }) { Name = "narrow", Width = 100, Gap = 0 }));

        Assert.Equal(
            ["cut short: Label \"Far too long for its room\" in ", "sticks out by 20: Label \"Beyond\" in narrow"],
            LayoutCheck.Flaws(stage.App.Ui));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void TextThatJustFillsItsLinesIsWhole(int lines, bool truncated)
    {
        var paragraph = new Paragraph(Text.Plain("Words enough for two lines but not three")) { Width = 200, MaxLines = lines };

        _ = new Stage(new Row(paragraph));

        Assert.Equal(truncated, paragraph.IsTruncated);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the content never gets less
    /// than 1280 by 720. For 2560 by 1080 it is 1.5, which gives 1707 by 720 after rounding.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(2560, 1080, 1707, 720)]
    public void SpareWidthOrHeightGoesToTheContent(int pixelWidth, int pixelHeight, float width, float height)
    {
        var content = new Stack();
        var stage = new Stage(content);

        stage.App.Ui.Resize(pixelWidth, pixelHeight);
        stage.App.Ui.Layout();

        Assert.Equal(new SKSize(width, height), content.Bounds.Size);
    }

    [Fact]
    public void APopupWithLongContentFitsTheWindowAndScrolls()
    {
        var stage = new Stage();
        var scroll = new ScrollView(new Stack { Height = 3000 }) { Name = "list" };
        stage.Scene.Show(new Popup("title", scroll) { Buttons = [new Button("ok")] });
        stage.Settle();

        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // first.
        stage.Hover("list");
        stage.App.Ui.Input.Wheel(-1000);

        Assert.True(stage.CanClick("ok"));
        // The position stops where the end of the content meets the end of the view, however far
        // the wheel was turned.
        Assert.Equal(3000 - scroll.Bounds.Height, scroll.Position);
    }

    [Fact]
    public void RepaintingWhatChangedGivesTheSamePictureAsRepaintingEverything()
    {
        var label = new Label("first");
        var table = new Table<int>(new TableColumn<int>("n", n => (Text)n) { SortKey = n => n, DescendingFirst = true }) { Grow = 1 };
        table.SetRows(Enumerable.Range(0, 50));
        var stage = new Stage(new Backdrop(), new Column(new Row(label, new Button("moves")), new CheckBox("tick"), table));
        var ui = stage.App.Ui;
        // The changes build on one another in this order; the table, for instance, is sorted
        // before one of its rows is hovered over.
        Action[] changes =
        [
            () => label.Text = "a much longer text", () => stage.Click("tick"), () => stage.Click("sort-n"),
            () => stage.Hover("row-40"), () => label.Visible = false,
        ];

        ui.Paint();
        foreach (var change in changes)
        {
            change();
            ui.Paint();
            byte[] patched = ui.Bitmap.Bytes;
            // Forces the next Paint to draw everything, which gives the picture that the patched
            // one is compared with.
            ui.Relabel();
            ui.Paint();

            // Anti-aliasing may differ by a shade where an area's edge cuts a curve.
            Assert.DoesNotContain(patched.Zip(ui.Bitmap.Bytes), pair => Math.Abs(pair.First - pair.Second) > 12);
        }
        // Nothing has changed since the last Paint, so no area may be reported as repainted.
        Assert.Empty(ui.Paint());
    }

    [Fact]
    public void AFadingPanelMovesItsFirstPictureAndEndsOnItsPresentContent()
    {
        var box = new Stack { Background = SKColors.Red, Margin = 100 };
        var panel = new Panel(box) { Slide = 40 };
        // Each frame is a quarter of the animation, so the two frames below stop the panel halfway
        // through.
        var stage = new Stage(panel) { FrameSeconds = Panel.AnimationSeconds / 4 };
        var ui = stage.App.Ui;
        ui.Resize(2560, 1440);

        panel.Open();
        stage.Frame();
        ui.Paint();
        // Changed in mid-fade: the animation goes on with the picture it began with, and blue has
        // to show once it has settled.
        box.Background = SKColors.Blue;
        stage.Frame();
        ui.Paint();
        int top = (int)(box.ScreenBounds.Top * ui.Scale);
        // A fully clear pixel right above the box shows that the moved picture lies on whole
        // pixels, with no blurred edge.
        Assert.Equal(0, ui.Bitmap.GetPixel(500, top - 1).Alpha);
        Assert.InRange(ui.Bitmap.GetPixel(500, top).Alpha, 189, 193);

        stage.Settle();
        ui.Paint();
        Assert.Equal(SKColors.Blue, ui.Bitmap.GetPixel(500, 500));
    }

    [Fact]
    public void AnImageFollowsAPictureThatChangesAndOnlyThoseMayChange()
    {
        var picture = new BitmapPicture(10, 10);
        var image = new Image(picture, 100, 100) { AlignX = Align.Start, AlignY = Align.Start };
        var stage = new Stage(image);
        var ui = stage.App.Ui;
        ui.Paint();

        using var red = new SKBitmap(10, 10);
        red.Erase(SKColors.Red);
        picture.Replace(SKImage.FromBitmap(red));
        // Replacing the bitmap must be enough to have the image repainted, as nothing on the
        // control itself was touched.
        Assert.NotEmpty(ui.Paint());
        Assert.Equal(SKColors.Red, ui.Bitmap.GetPixel((int)(50 * ui.Scale), (int)(50 * ui.Scale)));

        Assert.Throws<InvalidOperationException>(() => new Unchanging().Touch());
    }

    /// <summary>
    /// A picture that does not declare itself changeable, so a call to NotifyChanged has to throw.
    /// </summary>
    private sealed class Unchanging : Picture
    {
        public override SKSize Size => new(1, 1);

        public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
        {
        }

        public void Touch() => NotifyChanged();
    }
}
