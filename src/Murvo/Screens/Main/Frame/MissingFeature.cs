using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Frame;

// What a mode shows when the app does not have its panel yet: the feature named, and the way back to the boxes.
public sealed partial class tela_principal
{
    private const string MissingPanel = "mode missing";

    /// <summary>The panels that a mode may lack, with the words and picture that name them.</summary>
    private static readonly Dictionary<string, (string Key, Sprite Icon)> MissingFeatures = new(StringComparer.Ordinal)
    {
        [MainPanelNames.Profile] = ("missing_profile", Icons.User),
        [MainPanelNames.TransferBank] = ("missing_transfers", Icons.Coins),
        [MainPanelNames.SupportList] = ("missing_support", Icons.Headset),
        [MainPanelNames.ChatList] = ("missing_chats", Icons.Comments),
        [MainPanelNames.BlackBox] = ("missing_blackbox", Icons.BoxOpen),
        [MainPanelNames.Search] = ("missing_search", Icons.MagnifyingGlass),
        [MainPanelNames.CompanySearch] = ("missing_search", Icons.MagnifyingGlass),
        [MainPanelNames.Shopping] = ("missing_shop", Icons.CartShopping),
        [MainPanelNames.QrCodes] = ("missing_qrcodes", Icons.Qrcode),
        [MainPanelNames.Setup] = ("missing_setup", Icons.Gear),
        [MainPanelNames.Payment] = ("missing_payments", Icons.CreditCard),
    };

    /// <summary>Says on the screen that the feature of a mode's panel is not here yet, and offers the way back.</summary>
    private void ShowMissing(string panel)
    {
        var (key, icon) = MissingFeatures.GetValueOrDefault(panel, ("missing_feature", Icons.CircleInfo));
        AbsentModule.Skipped(panel);
        var shown = Panel(MissingPanel) ?? Register(MissingPanel, BuildMissing());
        var state = shown.Find<EmptyState>()!;
        state.Title.Phrase = Phrase.Key(key);
        state.Find<IconDisc>()?.Icon.Sprite = icon;
        shown.Show();
        shown.BringToFront();
    }

    private Node BuildMissing()
    {
        var state = new EmptyState(Icons.CircleInfo, Phrase.Key("missing_feature"), Phrase.Key("missing_hint"));
        state.Title.Wraps = state.Hint.Wraps = true;
        state.Add(Gap.Down(8));
        state.Add(new TextButton(Phrase.Key("missing_back"), () => select_mode("boxger", ""), Emphasis.Secondary) { Name = "missing back" });
        var page = new Image(Theme.Page) { Name = MissingPanel, Layout = Layouts.Column(0, 24, Alignment.MiddleCenter) }.Holding(state.Wide());
        page.Back = () => select_mode("boxger", "");
        return page;
    }
}
