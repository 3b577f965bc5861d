using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Payments;

/// <summary>The stores in which the user sells, as the server last listed them for the signed-in user.</summary>
public sealed class Stores
{
    public static Stores Of => MainLoop.Current.Shared<Stores>();

    public List<store_info> list_store { get; } = [];

    /// <summary>The user the list belongs to (-1 before the first list); another user's list counts as not received.</summary>
    public int owner { get; set; } = -1;

    /// <summary>
    /// Whether the list of the user signed in now has arrived. A list that arrives with nobody signed in counts too:
    /// asking for it again would only bring it back.
    /// </summary>
    public bool check_list_store => owner == Client.singleton.iduser;
}

/// <summary>The list of the user's stores, one button a store; pressing one makes it the store that receives.</summary>
public sealed class store_sell : Component
{
    public Node image_loading { get; private set; } = null!;
    public Caption title { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public bool render_button { get; private set; }
    private int drawnFor = -1;

    /// <summary>The panel of the receiving tab, once the main screen has it.</summary>
    public static store_sell? Panel => MainLoop.Current.Find<Pix.cc_receive>() is { IsDestroyed: false } receive ? receive.Node.FindAll<store_sell>().FirstOrDefault() : null;

    public static store_sell Create()
    {
        var panel = new store_sell();
        panel.image_loading = new Row(8, (0, 8), Alignment.MiddleCenter) { new Spinner(18), new Caption(Theme.Detail, Phrase.Key("stores_loading")) }.Named("image_loading");
        panel.title = new Caption(Theme.Title, "") { Name = "title", Wraps = true };
        panel.view = new Column(6) { Name = "view" };
        new Card(10) { panel.title, panel.image_loading, panel.view }.Named("panel_no_log").Attach(panel);
        return panel;
    }

    public void set_screen()
    {
        Node.Show();
        var stores = Stores.Of;
        if (!stores.check_list_store)
        {
            Clear();
            image_loading.Show();
            title.Text = "";
            DBManager.Instance.make_stream(new Act("getsel") { ["iu"] = Client.singleton.iduser }, "GS", Client.singleton.iduser);
            return;
        }

        // Each list the server sends is drawn afresh: a button from an earlier list, or another user's, never stays.
        Clear();
        image_loading.Hide();
        title.Phrase = Phrase.Key(stores.list_store.Count == 0 ? "no_store_list" : "store_list");
        render_button = stores.list_store.Count > 0;
        drawnFor = stores.owner;
        foreach (var store in stores.list_store)
            button_stote.Create(view).set_screen(store);
    }

    private void Clear()
    {
        foreach (var button in view.Children.ToList())
            button.Destroy();
        render_button = false;
        drawnFor = -1;
    }

    protected override void OnShown()
    {
        if (drawnFor != Stores.Of.owner || !Stores.Of.check_list_store)
            set_screen();
    }
}

/// <summary>A store to receive in: its avatar and name.</summary>
public sealed class button_stote : Component
{
    private store_info? store;
    private image_label label = null!;
    private Node active = null!;

    public static button_stote Create(Node parent)
    {
        var button = new button_stote { label = image_label.Create(36, Theme.Heading) };
        button.active = new Icon(Icons.CircleCheck, 16, Theme.Success) { Name = "active", Visible = false };
        var shape = new Button { Name = "store_button", Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        shape.Layout = Layouts.Row(8, (12, 8));
        shape.Add(button.label.Node.Wide());
        shape.Add(button.active);
        shape.SetClick(button.press_button);
        parent.Add(shape).Attach(button);
        return button;
    }

    public void set_screen(store_info aux)
    {
        store = aux;
        label.set_screen_by_id(aux.iduser);
        active.Visible = MainLoop.Current.Get<Preferences>().GetInt("idccrec") == aux.iduser;
    }

    public void press_button()
    {
        if (store is null)
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt("idccrec", store.iduser);
        preferences.SetInt("iaccrec", 0);
        preferences.SetString("culture_rec", store.culture);
        preferences.Save();
        foreach (var other in Node.Parent!.Children.Select(child => child.Get<button_stote>()).OfType<button_stote>())
            other.active.Visible = other == this;
        // The store choice closes on the store chosen, which receives from now on.
        MainLoop.Current.Find<Pix.cc_receive>()?.ReadStore();
    }
}
