namespace Murvo.Core.OnlineMode;

/// <summary>The server took an upload of the carts closed offline.</summary>
public interface IOfflineCartsReply
{
    void return_ask_dataoff();
}
