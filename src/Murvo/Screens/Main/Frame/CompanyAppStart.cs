namespace Murvo.Screens.Main.Frame;

/// <summary>What happens once a company app has finished its start, and the feed panel of the main screen.</summary>
public static class CompanyAppStart
{
    /// <summary>The company app to open once the current one has started; 0 for none. It is not reset after use.</summary>
    public static int startapp_after_return
    {
        get => Engine.Loop.MainLoop.Current.Shared<Pending>().company;
        set => Engine.Loop.MainLoop.Current.Shared<Pending>().company = value;
    }

    /// <summary>The reply of <c>endinit</c> to the main object's own request.</summary>
    public static void return_start()
    {
        if (startapp_after_return > 0)
            CompanyAppSwitch.open_app_byiduser(startapp_after_return);
    }

    /// <summary>Opens the feed panel of the main screen on a feed.</summary>
    public static void open_feed(string idfeed) => Home.feed.Of.set_screen(idfeed);

    private sealed class Pending
    {
        public int company;
    }
}
