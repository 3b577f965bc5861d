using Murvo.Db.Rows;
using Murvo.Engine.Loop;

namespace Murvo.Render.BoxStore;

/// <summary>A new box to tell the user of: its sender, its short text and its stock id.</summary>
public readonly record struct BoxNotice(int Sender, string Title, int Idstock);

/// <summary>Where an opened box shows: the renderer of the last shown box panel.</summary>
public interface IBoxViewer
{
    /// <summary>The box that shows; null when none does.</summary>
    box_stock? Shown { get; }

    /// <summary>Opens the box again, at its current step, from its top.</summary>
    void Reopen(box_stock box);
}

/// <summary>
/// What the box store tells the screens around it: the lists, the support list, the toolbar and the icons listen to
/// what they show. Nothing is lost while none listens, since each screen reads the store when it is built.
/// </summary>
public sealed class BoxNews
{
    public static BoxNews Of => MainLoop.Current.Shared<BoxNews>();

    /// <summary>A support box was stored (new or replaced).</summary>
    public event Action<box_stock>? SupportBoxStored;

    /// <summary>A box for the company-type lists was stored; the flag tells a new box from a replaced one.</summary>
    public event Action<box_stock, bool>? ListBoxStored;

    /// <summary>A box left the store: its stock id and type.</summary>
    public event Action<int, string>? BoxRemoved;

    /// <summary>A box was stored or removed under this box id, which a toolbar button may show.</summary>
    public event Action<int>? ToolbarBoxChanged;

    /// <summary>A start-screen box arrived, for a start screen that shows none yet.</summary>
    public event Action<box_stock>? StartScreenBoxStored;

    /// <summary>A popup box arrived: its stock id.</summary>
    public event Action<int>? PopupBoxStored;

    /// <summary>The support items changed, so the support badge must be counted again.</summary>
    public event Action? SupportChanged;

    /// <summary>The entries of a company type's filter list changed.</summary>
    public event Action<int>? FilterEntriesChanged;

    /// <summary>A box was moved to a step that the server sent; screens that draw the box elsewhere draw it again.</summary>
    public event Action<box_stock>? StepArrived;

    /// <summary>Where boxes are opened; set by whoever shows them, null while nothing does.</summary>
    public IBoxViewer? Viewer { get; set; }

    /// <summary>A screen gave a box another type icon: its stock id and the icon's document.</summary>
    public event Action<int, int>? IconChanged;

    /// <summary>A delivery asks for its box to be opened at once.</summary>
    public event Action<box_stock>? Opening;

    /// <summary>A delivery that opens at once first switches the main screen to its list of boxes.</summary>
    public event Action? ListingBoxes;

    /// <summary>A new box to tell the user of.</summary>
    public event Action<BoxNotice>? Noticing;

    /// <summary>The notices were put away: those not yet told go with them.</summary>
    public event Action? NoticesDismissed;

    /// <summary>Elements of a delivery to run at once without a screen, as a <c>list</c>.</summary>
    public event Action<string>? RunningHeadless;

    public void OnIconChanged(int idstock, int iddoc) => IconChanged?.Invoke(idstock, iddoc);

    internal void OnOpening(box_stock box) => Opening?.Invoke(box);

    internal void OnListingBoxes() => ListingBoxes?.Invoke();

    internal void OnNoticing(BoxNotice notice) => Noticing?.Invoke(notice);

    public void OnNoticesDismissed() => NoticesDismissed?.Invoke();

    internal void OnRunningHeadless(string list) => RunningHeadless?.Invoke(list);

    /// <summary>Whether any list listens for stored boxes, which are read for it only then.</summary>
    internal bool ListsListen => ListBoxStored is not null;

    internal bool SupportListListens => SupportBoxStored is not null;

    internal void OnSupportBoxStored(box_stock box) => SupportBoxStored?.Invoke(box);

    internal void OnListBoxStored(box_stock box, bool isNew) => ListBoxStored?.Invoke(box, isNew);

    internal void OnBoxRemoved(int idstock, string type) => BoxRemoved?.Invoke(idstock, type);

    internal void OnToolbarBoxChanged(int idcrt) => ToolbarBoxChanged?.Invoke(idcrt);

    internal void OnStartScreenBoxStored(box_stock box) => StartScreenBoxStored?.Invoke(box);

    internal void OnPopupBoxStored(int idstock) => PopupBoxStored?.Invoke(idstock);

    /// <summary>Has the support badge counted again.</summary>
    public void OnSupportChanged() => SupportChanged?.Invoke();

    internal void OnFilterEntriesChanged(int type) => FilterEntriesChanged?.Invoke(type);

    internal void OnStepArrived(box_stock box) => StepArrived?.Invoke(box);
}
