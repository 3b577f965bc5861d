using Murvo.Db.Rows;

namespace Murvo.Render;

// The replies that answers call by name on a renderer registered under their handle.

/// <summary>A box was stored or updated in answer to this screen's request.</summary>
public interface IMesxReply
{
    void return_mesx(int idstock);
}

/// <summary>An online page was stored.</summary>
public interface IOnlineReply
{
    void reload_online(string id);
}

/// <summary>A saved variable set arrived: to draw the screen again with it, or to load it and move on.</summary>
public interface IGetdbReply
{
    void set_screen_getdb(db_local row);

    void set_screen_getdb_ext(db_local row);
}

/// <summary>The server named the boxes that a share needs.</summary>
public interface IShareBoxReply
{
    void set_share_box(string boxes);
}
