using Murvo.Core.Dispatch;

namespace Murvo.Screens.Main.Search;

/// <summary>The company search's command: the server's list of companies found or suggested.</summary>
public static class SearchModule
{
    public static void Install() => Commands.Add("sear", SuggestionStore.comando_search);
}
