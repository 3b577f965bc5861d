namespace Murvo.Core.OnlineMode;

/// <summary>The answer <c>retonoff</c> to the check <c>onoff</c>: true when the server holds nothing more for the app.</summary>
public interface IServerCheckReply
{
    void return_ask_server(bool ok);
}

/// <summary>The server took an upload of the carts closed offline.</summary>
public interface IOfflineCartsReply
{
    void return_ask_dataoff();
}
