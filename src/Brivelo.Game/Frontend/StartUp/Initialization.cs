/*
 * Opens the game in two steps: Create puts up the backdrop and a card for each answer missing from
 * Preferences, and Start, which needs those cards counted, prepares the databases. The scene is
 * left through Skip, reached by a short timer when nothing was asked and no popup is up, or
 * through Answered once neither card is open. When the data cannot be prepared, the cards are
 * hidden and quitting is the only choice offered.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Widgets;
using Material.Icons;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.StartUp;

/// <summary>The first scene: it installs the databases, asks a new player for consent and a language, and leads on to the slots.</summary>
public sealed class Initialization(BriveloGame game) : GameScene(game)
{
    public const string PrivacyKey = "PrivacyPolicy";

    private const float SkipSeconds = 0.2f;
    private const float TransitionSeconds = 0.5f;

    private readonly Row questions = new()
    {
        Justify = Align.Center,
        AlignY = Align.End,
        Margin = new Edges(Theme.Margin, 0, Theme.Margin, 44),
    };

    private Panel? privacyPolicyPanel;
    private Panel? langPopUp;

    protected override void Create()
    {
        var version = Text.Plain("V." + UpdateControl.AppVersion);
        Ui.Replace(
            new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover },
            new GameTitle(Pictures) { Margin = new Edges(Top: 64) },
            questions,
            new Label(version, TextStyle.Small) { AlignX = Align.End, AlignY = Align.End, Margin = 12 });

        if (!Preferences.HasKey(LocalizationController.LangKey))
            langPopUp = Ask(LanguageChoice());
        if (!Preferences.HasKey(PrivacyKey))
            privacyPolicyPanel = Ask(PrivacyCard());
        Game.Localization.ApplyStoredLanguage();
        WriteFirstRunKeys();
    }

    protected override void Start()
    {
        if (PrepareData() is { } problem)
        {
            // With the cards left in view, an answer could still lead through Answered to the next
            // scene without usable data.
            questions.Visible = false;
            Show(new Popup("txtCannotStart", new Paragraph(problem), new Paragraph(Text.Plain(Game.Platform.DataFolder), TextStyle.Muted))
            {
                Dismissible = false,
                Buttons = [new Button("txtQuit", Game.Quit) { Kind = ButtonKind.Accent }],
            });
        }
        else if (Preferences.WasDamaged)
        {
            Show(new Notice("txtSettings", "txtSettingsDamaged"));
        }

        // Hidden cards still count, so this timer serves only a player who was asked nothing. The
        // next scene is then requested after 0.2 + 0.5 = 0.7 seconds.
        if (questions.Count == 0 && !HasPopup)
            Clock.After(SkipSeconds, Skip);
    }

    /// <summary>Installs and checks what the game cannot run without; null when all is well.</summary>
    private Text? PrepareData()
    {
        // The order matters: LoadDBs is tried only when the folder passed, and the catalogue is
        // checked only after both succeeded.
        bool writable = SqLite.Attempt(() => DataFolder.EnsureWritable(Game.Platform.DataFolder));
        if (!writable || !SqLite.Attempt(() => SqLite.LoadDBs(Preferences)))
            return (Text)"txtFolderNotWritable";

        // May replace the installed templates, so it follows LoadDBs. A failed replacement is only
        // logged there and does not stop the start.
        new UpdateControl(SqLite, Preferences, Log).CheckVersion(UpdateControl.AppVersion);
        bool whole = SqLite.Attempt(() => SqLite.CheckDatabase(SqLite.MainDBPath, isCatalogue: true));
        return whole ? default(Text?) : (Text)"txtCatalogueDamaged";
    }

    private void WriteFirstRunKeys()
    {
        if (!Preferences.HasKey(Installation.InstallKey))
            Preferences.SetInt(Installation.InstallKey, 0);

        // "Logged" stands for all three keys: when it exists, the stored mail and ID are left
        // untouched.
        if (Preferences.HasKey("Logged"))
            return;
        Log.LogInformation("No login data.. Creating");
        Preferences.SetInt("Logged", 0);
        Preferences.SetString("Mail", "");
        Preferences.SetString("ID", "");
    }

    private Panel Ask(Card card)
    {
        card.Background = Theme.Glass;
        card.Padding = Theme.Margin;
        var panel = new Panel(card) { Grow = 1, MaxWidth = 610 };
        questions.Add(panel);
        panel.Open();
        return panel;
    }

    private Card LanguageChoice() => new(
        new Heading("txtLanguage"),
        new Grid(3, Language.All.Select(LanguageButton)) { Gap = Theme.SmallGap });

    /// <summary>
    /// The index comes from Select, so it is the zero-based place in Language.All: the third
    /// language passes 2 to ChangeLang.
    /// </summary>
    private Button LanguageButton(Language language, int index) =>
        new(Text.Plain(language.Name), () => FirstLanguageSelect(index)) { Name = language.Tag };

    private Card PrivacyCard() => new(
        new Row(new Icon(MaterialIconKind.ShieldCheck, 26, Theme.Accent), new Heading("txtPrivacy")) { Gap = Theme.SmallGap },
        new Paragraph(Game.Online.Settings.IsConfigured ? "txtPrivacyOnlineText" : "txtPrivacyText", TextStyle.Body with { Size = 17 }) { AlignY = Align.Start, Grow = 1 },
        new Button("txtAccept", AceptLegals) { Kind = ButtonKind.Accent, AlignX = Align.End, MinWidth = 140 });

    private void FirstLanguageSelect(int lang)
    {
        Game.Localization.ChangeLang(lang);
        Log.LogInformation("Selected Language : {Index}", lang);
        Answered(langPopUp!);
    }

    /// <summary>The player accepts the privacy policy.</summary>
    private void AceptLegals()
    {
        Preferences.SetInt(PrivacyKey, 1);
        Answered(privacyPolicyPanel!);
    }

    private void Answered(Panel question)
    {
        question.Close();
        // A card that was never asked is null, and null counts as not open here. With both asked,
        // the first answer finds the other panel open and stays in the scene.
        if (langPopUp?.IsOpen != true && privacyPolicyPanel?.IsOpen != true)
            Skip();
    }

    private void Skip()
    {
        Game.Loading.Cover();
        Clock.After(TransitionSeconds, () => Game.LoadScene(SceneNumbers.CareerSelection));
    }
}
