using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Loop;

namespace Murvo.Render.Services;

/// <summary>The receipt printer, as the printing module provides it.</summary>
public interface IReceiptPrinter
{
    /// <summary>Prints the lines as one job.</summary>
    void SendToPrint(IReadOnlyList<XElement> lines);
}

public static class Printing
{
    /// <summary>Hands the <c>cm</c> lines, unchanged and in order, to the printer as one job.</summary>
    public static void print_ok(IReadOnlyList<XElement> lines)
    {
        if (MainLoop.Current.Find<IReceiptPrinter>() is { } printer)
            printer.SendToPrint(lines);
        else
            AbsentModule.Skipped("receipt printer");
    }
}
