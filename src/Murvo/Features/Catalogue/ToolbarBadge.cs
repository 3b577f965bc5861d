using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Toolbar;

namespace Murvo.Features.Catalogue;

/// <summary>The toolbar button that counts the user's own listed products, when the edition has one.</summary>
internal static class ToolbarBadge
{
    public const string OwnProducts = "D|PS";

    public static void Refresh()
    {
        if (tela_principal.principal is { } screen && screen.control_toolbar.TryGetValue(OwnProducts, out var button)
            && button is toolbar_obj { IsDestroyed: false } shown)
            shown.set_view();
    }
}
