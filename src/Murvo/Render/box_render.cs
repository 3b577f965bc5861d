using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Render.Actions;
using Murvo.Render.Opening;
using Murvo.Render.Services;
using Murvo.Render.Variables;

namespace Murvo.Render;

/// <summary>
/// Draws a server-described screen into its panels: a box, a support block, a message, a popup or the start screen. This
/// class holds the renderer's state and its life; what it does lives beside it, one job a file (opening, the walk,
/// variables, steps, services), as extensions of it.
/// </summary>
public sealed class box_render : Component, IMesxReply, IOnlineReply, IGetdbReply, IShareBoxReply
{
    public box_render(Node panel_render, Node? panel_render_layer2 = null, Node? panel_render_layer_abs2 = null)
    {
        this.panel_render = panel_render;
        this.panel_render_layer2 = panel_render_layer2;
        this.panel_render_layer_abs2 = panel_render_layer_abs2;
        panel_render_default = panel_render;
    }

    /// <summary>The renderer made last. Prefer the renderer of the context at hand (<see cref="For"/>).</summary>
    public static box_render? instance
    {
        get => MainLoop.Current.Shared<Renderers>().Latest is { IsDestroyed: false } latest ? latest : null;
        private set => MainLoop.Current.Shared<Renderers>().Latest = value;
    }

    // Where the elements go.
    public Node panel_render { get; }
    public Node? panel_render_layer2 { get; }
    public Node? panel_render_layer_abs2 { get; }
    public Node panel_render_default { get; internal set; }
    public Node? panel_render_default_layer2 { get; internal set; }

    /// <summary>The background of the screen, which the <c>main</c> element colours.</summary>
    public Image? bgcolor_image { get; set; }

    /// <summary>The picture button of the screen, which the <c>main</c> element sets up or hides.</summary>
    public Node? image_botton { get; set; }

    /// <summary>The rectangle of the popup that hosts the renderer, which the <c>main</c> element may resize.</summary>
    public Node? main_view_popup { get; set; }

    /// <summary>The renderer's own navigation bar, when its screen has one; hidden whenever a walk starts.</summary>
    public Node? panel_navbutton_ext { get; set; }

    /// <summary>The waiting text shown while the server is asked for a fresh box.</summary>
    public Node? loading_data { get; set; }

    public Node? panel_waiting { get; set; }

    /// <summary>The context handed to every element: the one object, never a copy.</summary>
    public control_render control_aux { get; } = new();

    // What is shown.
    public box_stock? temp_box_direct { get; set; }
    public atendimento? temp_atendimento { get; set; }
    public XElement? tmpXML { get; set; }
    public product_simple? product_simple_basic { get; set; }
    public product_simple_buy? product_simple_basic_buyer { get; set; }

    // The state of drawing.
    public List<Node> block_list { get; } = [];

    /// <summary>The element counter, shared by every walk of the renderer.</summary>
    public int cont { get; set; }

    /// <summary>A render is under way; an update that arrives meanwhile is drawn once it ends.</summary>
    public bool is_rendering
    {
        get;
        set
        {
            field = value;
            if (!value && idstock_redraw >= 1)
                Loop.Post(RedrawWaiting);
        }
    }

    /// <summary>The box whose redraw waits for the render under way to end; 0 for none.</summary>
    public int idstock_redraw { get; set; }

    /// <summary>Whether a new render destroys the objects of the previous one.</summary>
    public bool destroy_on_end { get; set; } = true;

    /// <summary>Whether hiding saves the variables (or runs the back action) and clears the screen.</summary>
    public bool onDisableClear { get; set; } = true;

    public bool verif_redirect_temp { get; set; }

    /// <summary>The spacing of the list's panel, and the height of the spacer put before every element (0: none).</summary>
    public int space_ger { get; set; }

    public int space_ger_el { get; set; }

    // The back action of a popup.
    public bool press_back_button { get; set; }
    public bool has_action_back { get; set; }
    public act_geral? act_general_back { get; set; }

    /// <summary>The renderer's reply handle; 0 until something needs it.</summary>
    public int idgame;

    // Saved variables.
    public int db_index { get; set; }
    public db_local? aux_temp { get; set; }
    public string step_getdb { get; set; } = "1";

    // The cart of the box.
    public int idcartcrt_temp { get; set; }
    public Dictionary<int, Node> control_product_direct_shop_item { get; } = [];

    /// <summary>The header bar of the box, and the header of a box opened as a menu, when the screen has them.</summary>
    public IBoxHeader? ref_top_box { get; set; }

    public IBoxHeader? ref_top_box_menu { get; set; }

    /// <summary>The floating cart button, when the renderer's screen has one.</summary>
    public ICartButton? panel_cart { get; set; }

    // What elements keep.
    public Dictionary<string, IScreenLink> my_connects { get; } = new(StringComparer.Ordinal);
    public List<matrix_data> lista_matrix { get; } = [];
    public Dictionary<int, Node> games_generic { get; } = [];
    public Dictionary<string, string> desc_to_games_generic { get; } = [];
    public int cont_games { get; set; }
    public string share_reg { get; set; } = "";
    public string share_start { get; set; } = "";

    /// <summary>Set by the popup that hosts this renderer.</summary>
    public bool is_render_popup { get; set; }

    /// <summary>The screen whose changes this renderer's are counted with: itself, or the popup that hosts it.</summary>
    public object ChangeScope { get => changeScope ?? this; set => changeScope = value; }

    private object? changeScope;

    /// <summary>Hides the popup that hosts this renderer; set by that popup.</summary>
    public Action? render_popup_temp { get; set; }

    /// <summary>Counts the top-level renders, so that only the newest one's end clears <see cref="is_rendering"/>.</summary>
    internal int RenderNumber { get; set; }

    /// <summary>Counts the boxes and steps opened here: the walks of one that is replaced end (see <c>ElementWalk</c>).</summary>
    internal int ScreenNumber { get; set; }

    /// <summary>The renderer of a context, else the one made last: widgets act on their own screen.</summary>
    public static box_render? For(control_render? context) =>
        context?.box_render_main is { IsDestroyed: false } own ? own : instance;

    /// <summary>
    /// The renderer of the box in the topmost general panel: the first in the panel's tree, wherever its layout puts it
    /// (a box panel holds its header before its renderer); null when that panel holds none.
    /// </summary>
    public static box_render? return_last_boxrender_panel_geral() => GeneralPanels.last_visible_panel_geral()?.Find<box_render>();

    public void return_mesx(int idstock) => this.ReturnMesx(idstock);

    public void reload_online(string id) => this.ReloadOnline(id);

    void IShareBoxReply.set_share_box(string boxes) => this.set_share_box(boxes);

    void IGetdbReply.set_screen_getdb(db_local row) => this.set_screen_getdb(row);

    void IGetdbReply.set_screen_getdb_ext(db_local row) => this.set_screen_getdb_ext(row);

    /// <summary>Destroys what the last render made, unless this render keeps it.</summary>
    public void render_clear()
    {
        if (!destroy_on_end)
            return;
        foreach (var node in block_list)
            node.Destroy();
        block_list.Clear();
    }

    /// <summary>Brings the renderer's screen in front of its siblings.</summary>
    public void to_top() => Node.BringToFront();

    /// <summary>The renderers whose screens still exist, oldest first.</summary>
    public static IReadOnlyList<box_render> Live => MainLoop.Current.Shared<Renderers>().Live;

    protected override void OnCreated()
    {
        MainLoop.Current.Shared<Renderers>().Live.Add(this);
        instance = this;
        control_aux.box_render_main = this;
    }

    private void RedrawWaiting()
    {
        if (idstock_redraw >= 1 && !is_rendering && !IsDestroyed)
            this.redraw(idstock_redraw);
    }

    protected override void OnHidden()
    {
        if (!onDisableClear)
            return;
        if (has_action_back && press_back_button && act_general_back is not null)
            ScreenActions.Run(control_aux, act_general_back);
        else if (db_index > 0)
            this.grava_db(db_index, "");
        render_clear();
        control_product_direct_shop_item.Clear();
        games_generic.Clear();
        desc_to_games_generic.Clear();
        cont_games = 0;
    }

    protected override void OnDestroyed()
    {
        MainLoop.Current.Shared<Renderers>().Live.Remove(this);
        Log.Debug("A screen renderer was destroyed.");
    }

    /// <summary>The renderers of the running app.</summary>
    private sealed class Renderers
    {
        public box_render? Latest { get; set; }

        public List<box_render> Live { get; } = [];
    }
}
