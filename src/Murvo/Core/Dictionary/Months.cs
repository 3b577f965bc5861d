namespace Murvo.Core.Dictionary;

/// <summary>The names of the months, from the dictionary.</summary>
public static class Months
{
    /// <summary>The keys by month number, from 1, written as the dictionary holds them.</summary>
    private static readonly string[] Keys =
        ["Janeiro", "fevereiro", "marco", "abril", "maio", "Junho", "Junlho", "agosto", "setembro", "outubro", "novembro", "dezembro"];

    public const string Unknown = "desconhecido";

    public static string conv_month(int month) =>
        Texts.retorna_dicionario(month is >= 1 and <= 12 ? Keys[month - 1] : Unknown);
}
