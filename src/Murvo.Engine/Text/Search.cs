namespace Murvo.Engine.Text;

internal static class Search
{
    /// <summary>The first index at which a test that only ever turns from false to true holds, else <paramref name="end"/>.</summary>
    public static int First(int start, int end, Func<int, bool> holds)
    {
        while (start < end)
        {
            int middle = start + (end - start) / 2;
            if (holds(middle))
                end = middle;
            else
                start = middle + 1;
        }
        return start;
    }
}
