using System.Globalization;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// The keys that order a company type's list. They are texts compared as the user's culture sorts; numeric keys of one
/// kind share a width, so among themselves they sort as numbers.
/// </summary>
public static class ListOrder
{
    /// <summary>An age key: cont + order × 1,000,000 + the age in seconds, in at least ten digits.</summary>
    public static string order_by_data(int seconds, int time_seconds, int cont, int order)
    {
        int age = seconds - time_seconds >= 1 ? seconds - time_seconds : 0;
        int value = unchecked(cont + order * 1_000_000 + age);
        return value.ToString("D10", CultureInfo.InvariantCulture);
    }

    /// <summary>A date key: order × 10^12 + cont + the minutes since 2018 in hundreds, in at least fifteen digits.</summary>
    public static string order_by_date(DateTime time, int cont, int order)
    {
        long value = order * 1_000_000_000_000L + cont + (time.Year - 2018) * 53_568_000L + time.Month * 4_464_000L
            + time.Day * 144_000L + time.Hour * 6_000L + time.Minute * 100L;
        return value.ToString("D15", CultureInfo.InvariantCulture);
    }

    /// <summary>The order of a box: the character code of its seventh redirect flag, "0" (48) when missing.</summary>
    public static int FlagOrder(string redirect) => redirect.Length > 6 ? redirect[6] : '0';
}

/// <summary>
/// Items under their keys, in key order. An item goes under its key with the suffix "000", or the first free suffix
/// after it; items with one key stay in the order in which they came, however many there are.
/// </summary>
public sealed class OrderedItems<T>
{
    private readonly SortedDictionary<Key, T> items;
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public OrderedItems(CultureInfo culture) => items = new SortedDictionary<Key, T>(new KeyOrder(culture.CompareInfo));

    public int Count => items.Count;

    /// <summary>Places the item and returns the key it went under.</summary>
    public string Add(string baseKey, T item)
    {
        for (int suffix = 0; ; suffix++)
        {
            string key = baseKey + suffix.ToString("D3", CultureInfo.InvariantCulture);
            if (taken.Add(key))
            {
                items.Add(new Key(baseKey, suffix, key), item);
                return key;
            }
        }
    }

    public IEnumerable<(string Key, T Item)> InOrder() => items.Select(entry => (entry.Key.Text, entry.Value));

    private readonly record struct Key(string Base, int Suffix, string Text);

    /// <summary>By the whole key as the culture sorts it; the keys of one base by their suffix as a number.</summary>
    private sealed class KeyOrder(CompareInfo compare) : IComparer<Key>
    {
        public int Compare(Key x, Key y)
        {
            if (string.Equals(x.Base, y.Base, StringComparison.Ordinal))
                return x.Suffix.CompareTo(y.Suffix);
            int byText = compare.Compare(x.Text, y.Text, CompareOptions.None);
            return byText != 0 ? byText : string.CompareOrdinal(x.Text, y.Text);
        }
    }
}
