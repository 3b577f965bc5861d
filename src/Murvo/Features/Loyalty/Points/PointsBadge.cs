using System.Globalization;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The points button of the home list and its badge: the button shows once any programme has had a movement, the badge
/// the unseen movements of all programmes, uncapped.
/// </summary>
public sealed class PointsBadge
{
    public static PointsBadge Of => MainLoop.Current.Shared<PointsBadge>();

    /// <summary>Whether the button shows.</summary>
    public bool Shown { get; private set; }

    /// <summary>The unseen movements of every programme; the badge hides below 1.</summary>
    public int Unseen { get; private set; }

    public event Action? Changed;

    /// <summary>Reads the state of the button and the badge from the programmes and tells the button.</summary>
    public static void toolbar_button_freq()
    {
        var db = DBManager.Instance;
        if (!db.pronto)
            return;
        var badge = Of;
        badge.Shown = db.Scalar<int>($"SELECT COUNT(*) FROM frequent WHERE status = '1'") > 0;
        badge.Unseen = badge.Shown ? db.Scalar<int>($"SELECT COALESCE(SUM(open_mens), 0) FROM frequent") : 0;
        badge.Changed?.Invoke();
        tela_principal.principal?.setup_space_first();
    }
}

/// <summary>The home list's points button (<c>panel_buttons_box_freq</c>), which opens the programmes panel.</summary>
public sealed class PointsButton : Component
{
    PointsButton(Badge badge) => number_freq = badge;

    /// <summary>The badge (<c>number_freq</c>); its label is <c>total_freq</c>.</summary>
    public Badge number_freq { get; }

    public static Node Build()
    {
        var badge = new Badge { Name = "number_freq" };
        var button = new IconButton(Icons.Star, Open, Theme.Primary) { Name = "panel_buttons_box_freq", Visible = false };
        button.Add(badge.Pinned(Alignment.UpperRight, 2, 2));
        badge.Hide();
        button.Attach(new PointsButton(badge));
        return button;
    }

    static void Open() => tela_principal.principal?.select_mode_box(frequent_panel.Tab);

    protected override void OnCreated()
    {
        PointsBadge.Of.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroyed() => PointsBadge.Of.Changed -= Refresh;

    void Refresh()
    {
        var badge = PointsBadge.Of;
        Node.Visible = badge.Shown;
        number_freq.Visible = badge.Unseen >= 1;
        number_freq.Label.Text = badge.Unseen.ToString(CultureInfo.InvariantCulture);
    }
}
