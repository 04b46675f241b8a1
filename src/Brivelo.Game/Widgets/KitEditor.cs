/*
 * Lets the player compose a kit, which is worked out on demand from two garment cards and the
 * number of a chosen print. Two tabs share one space, so either the cards or the grid of presets
 * is visible. A new page, colour, preset or tab ends in UpdateColors, which redraws the previews
 * and the cards' pictures. The cards don't know each other: they report through callbacks, and the
 * editor copies colours between them.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>Designs a kit: a jersey and shorts, each a pattern in two colours, or one of the printed kits.</summary>
public sealed class KitEditor : Row
{
    public const int PatternTab = 0;
    public const int PrintedTab = 1;

    private readonly PictureLibrary pictures;
    private readonly Kit? saved;
    private readonly Tabs tabs = new("txtKitPatterns", "txtKitPrinted");
    private readonly Image jerseyPreview = new() { Height = 232 };
    private readonly Image shortsPreview = new() { Height = 140 };
    private readonly GarmentCard jersey;
    private readonly GarmentCard shorts;
    private readonly Row garments;
    private readonly Toggle[] presets;
    private readonly Card presetCard;

    /// <summary>The printed kit that is chosen; 0 for none.</summary>
    private int tempMaillot;

    /// <param name="pictures">Draws the kits.</param>
    /// <param name="start">The kit to start from.</param>
    /// <param name="isSaved">Whether it is a club's present kit, to whose colours and print a change of tab goes back.</param>
    public KitEditor(PictureLibrary pictures, Kit start, bool isSaved = false)
    {
        this.pictures = pictures;
        saved = isSaved ? start : null;
        jersey = new GarmentCard(pictures, "txtJersey", "txtCopyToShorts", start.IsPrinted ? 0 : start.Maillot, (start.M1, start.M2));
        shorts = new GarmentCard(pictures, "txtShorts", "txtCopyToJersey", start.Culotte, (start.C1, start.C2));
        jersey.OnCopy = () => shorts.Colors = jersey.Colors;
        shorts.OnCopy = () => jersey.Colors = shorts.Colors;
        // Wired only once both cards exist, because UpdateColors reads both; the colours that a
        // card sets in its own constructor therefore reach no handler.
        jersey.OnChanged = shorts.OnChanged = UpdateColors;
        garments = new Row(jersey, shorts);

        var group = new ToggleGroup();
        // Numbers count from 1 but the array from 0: presets[0] is number 1, whose style is
        // Kit.FirstPrinted.
        presets = [.. Enumerable.Range(1, Kit.PrintedCount).Select(number => Preset(number, group))];
        presetCard = new Card(new Grid(10, presets) { Gap = 6, Grow = 1, FillHeight = true }) { Padding = Theme.Gap };

        tabs.OnChanged = SwitchMaillotTab;
        Replace(
            new Card(jerseyPreview, shortsPreview) { Width = 280, Gap = 0, Padding = Theme.Margin, Justify = Align.Center },
            new Column(tabs, new Stack(garments, presetCard) { Grow = 1 }) { Grow = 1 });
        // A style beyond the patterns opens among the printed kits even if it is not one of them.
        SwitchMaillotTab(start.Maillot > Kit.Patterns ? PrintedTab : PatternTab);
    }

    /// <summary>The kit as it stands. A printed one still carries the colours and shorts of the pattern tab.</summary>
    public Kit Kit => tempMaillot >= Kit.FirstPrinted ? PatternKit with { Maillot = tempMaillot } : PatternKit;

    /// <summary>
    /// Read afresh from both cards, so there is no copy to keep in step with the pagers and
    /// swatches. It ignores tempMaillot.
    /// </summary>
    private Kit PatternKit =>
        new(jersey.Pattern, shorts.Pattern, jersey.Colors.Base, jersey.Colors.Pattern, shorts.Colors.Base, shorts.Colors.Pattern);

    /// <summary>
    /// Runs when the player changes tab and once from the constructor, which relies on it for the
    /// first drawing. The patterns paged to are kept; only the print and, with a saved kit, the
    /// colours are set back.
    /// </summary>
    public void SwitchMaillotTab(int tab)
    {
        // Silent, because this method is itself the handler of the tabs' change.
        tabs.SetSilently(tab);
        garments.Visible = tab == PatternTab;
        presetCard.Visible = tab == PrintedTab;
        // The pattern tab clears the print, so that Kit falls back to the patterns. The printed
        // tab takes the saved style, or the first print without a saved kit. A saved style below
        // Kit.FirstPrinted matches no preset, and Kit goes on giving the pattern kit.
        tempMaillot = tab == PatternTab ? 0 : saved?.Maillot ?? Kit.FirstPrinted;
        for (int i = 0; i < presets.Length; i++)
            presets[i].SetSilently(tempMaillot == Kit.FirstPrinted + i);
        if (saved is { } club)
        {
            jersey.Colors = (club.M1, club.M2);
            shorts.Colors = (club.C1, club.C2);
        }
        // Still needed without a saved kit, when no colour was set above to cause a redraw.
        UpdateColors();
    }

    /// <summary>The stored style of a printed kit, counted from 1.</summary>
    private static int StyleOf(int number) => Kit.FirstPrinted - 1 + number;

    private void PresetOutfit(int number)
    {
        tempMaillot = StyleOf(number);
        UpdateColors();
    }

    private void UpdateColors()
    {
        jerseyPreview.Picture = pictures.KitBadge(Kit);
        shortsPreview.Picture = pictures.ShortsBadge(Kit);
        // Built on PatternKit rather than Kit, so the cards show their patterns even while a print
        // is chosen.
        jersey.ShowPatterns(pattern => pictures.KitBadge(PatternKit with { Maillot = pattern }));
        shorts.ShowPatterns(pattern => pictures.ShortsBadge(PatternKit with { Culotte = pattern }));
    }

    private Toggle Preset(int number, ToggleGroup group) => new(new Image(pictures.KitBadge(Kit.Printed(StyleOf(number)))) { Grow = 1 })
    {
        Name = $"preset-{number}",
        Padding = Theme.TinyGap,
        Radius = Theme.ControlRadius,
        Group = group,
        OnClick = () => PresetOutfit(number),
    };

    /// <summary>One garment: its patterns to page through, and its two colours with the field they are picked from.</summary>
    private sealed class GarmentCard : Card
    {
        private readonly Image[] carousel = [Side(), new() { Grow = 2.4f }, Side()];
        private readonly Pager pager = new(page => Text.Format("txtPatternNumber", page + 1)) { Wraps = true, PageCount = Kit.Patterns };
        private readonly Toggle[] swatches;
        private readonly Row patterns;
        private readonly Stack picker;

        public GarmentCard(PictureLibrary pictures, Text caption, Text copyTip, int pattern, (SKColor Base, SKColor Pattern) colors)
        {
            Name = caption.Key;
            Grow = 1;
            // Neither swatch need be on: that is the resting state, in which the patterns show
            // instead of the colour field.
            var picking = new ToggleGroup { AllowNone = true };
            swatches = [Swatch("txtBaseColour", picking), Swatch("txtPatternColour", picking)];
            patterns = new Row(carousel);
            picker = new Stack(
                new Image(pictures.ColorField()) { Fit = ImageFit.Stretch, Radius = Theme.ControlRadius },
                new Sketch((_, _) => { }) { Name = "PickerTouch", OnPoint = Pick, OnRelease = () => picking.Chosen?.IsOn = false })
            {
                Visible = false,
            };
            // The setter paints the swatches, so they must have been created by now.
            Colors = colors;
            pager.SetSilently(pattern);
            pager.OnChanged = _ => OnChanged?.Invoke();
            Replace(
                new Caption(caption),
                new Stack(patterns, picker) { Grow = 1 },
                pager,
                new Row(
                    swatches[0],
                    new Button(MaterialIconKind.SwapHorizontal, "txtSwapColours", () => Colors = (Colors.Pattern, Colors.Base)),
                    swatches[1],
                    new Button(MaterialIconKind.ContentCopy, copyTip, () => OnCopy?.Invoke())));
        }

        public Action? OnChanged { get; set; }

        public Action? OnCopy { get; set; }

        public int Pattern => pager.Page;

        /// <summary>
        /// Setting the pair repaints both swatches and reports the change, so copying, swapping and
        /// picking need no redraw of their own.
        /// </summary>
        public (SKColor Base, SKColor Pattern) Colors
        {
            get;
            set
            {
                field = value;
                Paint(swatches[0], value.Base);
                Paint(swatches[1], value.Pattern);
                OnChanged?.Invoke();
            }
        }

        /// <summary>Shows the current pattern between its neighbours.</summary>
        public void ShowPatterns(Func<int, Picture> draw)
        {
            // Adding Kit.Patterns keeps the remainder from going negative: at pattern 0 the left
            // picture gets -1 + Kit.Patterns, the last pattern, and the middle one gets 0.
            for (int i = 0; i < carousel.Length; i++)
                carousel[i].Picture = draw((Pattern + i - 1 + Kit.Patterns) % Kit.Patterns);
        }

        private static Image Side() => new() { Grow = 1, Opacity = 0.35f };

        /// <summary>
        /// Colours the inner stack that Swatch puts first in the toggle, leaving the toggle's own
        /// background as a frame.
        /// </summary>
        private static void Paint(Toggle swatch, SKColor color) => swatch.Children.First()!.Background = color;

        private Toggle Swatch(Text tooltip, ToggleGroup group) => new(new Stack { Grow = 1, Radius = 5, BorderColor = Theme.Muted })
        {
            Name = tooltip.Key,
            Tooltip = tooltip,
            Grow = 1,
            Padding = 5,
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
            Group = group,
            OnChanged = on => (picker.Visible, patterns.Visible) = (on, !on),
        };

        /// <summary>
        /// Replaces the colour whose swatch is on and keeps the other. The point holds shares of
        /// the field's width and height, not pixels.
        /// </summary>
        private void Pick(SKPoint point)
        {
            var color = ColorField.At(Pixel(point.X), Pixel(point.Y));
            Colors = swatches[0].IsOn ? (color, Colors.Pattern) : (Colors.Base, color);

            // A share of 0.5 gives the middle pixel; a share of 1 would give ColorField.Side, one
            // past the last, and is held at Side - 1.
            static int Pixel(float share) => Math.Min(ColorField.Side - 1, (int)(share * ColorField.Side));
        }
    }
}
