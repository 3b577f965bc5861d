using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Platform;
using Murvo.Render.Services;

namespace Murvo.Features.Media.Printing;

/// <summary>
/// The receipt-printer bridge: takes the <c>cm</c> lines of a print job and sends them, one printer call a line, 0.2 s
/// later. It keeps no alignment or format between lines or jobs. A line without <c>val</c>, a size that is not a whole
/// number, or a scale factor that is not one, ends the job at that line; the lines before it are already printed.
/// </summary>
public sealed class MyBTPlugin : Component, IReceiptPrinter
{
    public const double Delay = 0.2;
    public const string DefaultName = "BluetoothPrinter";
    public const string Connected = "Connected";

    MyBTPlugin(IPrinterConnector connector) => BluetoothConnector = connector;

    /// <summary>The app's bridge, once the media module is installed.</summary>
    public static MyBTPlugin? Instance => MainLoop.Current.Find<MyBTPlugin>();

    public IPrinterConnector BluetoothConnector { get; }

    /// <summary>The bridge's belief that the printer is connected; nothing clears it once it is true.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>Makes the app's bridge on a printer, and makes the connection attempt of its creation.</summary>
    public static MyBTPlugin Install(IPrinterConnector connector)
    {
        var loop = MainLoop.Current;
        var owner = loop.Root.Find("main") ?? loop.Root;
        var bridge = loop.Provide(owner.Attach(new MyBTPlugin(connector)));
        loop.Provide<IReceiptPrinter>(bridge);
        Log.Debug("CreateBluetoothObject OK");
        string name = Setting("printername");
        bridge.IsConnected = bridge.StartBluetoothConnection(name.Length > 0 ? name : DefaultName);
        Log.Debug("PRINTER " + bridge.IsConnected);
        return bridge;
    }

    public void SendToPrint(IReadOnlyList<XElement> lines)
    {
        Log.Debug("A print job arrived");
        string mode = Setting("printerconex");
        if (mode.Length == 0)
            mode = "B";
        string name = Setting("printername");
        var job = lines.ToList();
        if (mode != "B")
        {
            After(Delay, () => PrintSemConectar(job));
            return;
        }

        if (IsConnected)
            Log.Debug("isPrintConnected");
        else
        {
            Log.Debug("false isPrintConnected");
            IsConnected = StartBluetoothConnection(name);
        }

        After(Delay, () => Print(job));
    }

    /// <summary>True exactly when the printer answers "Connected"; a failure of the printer is logged and is false.</summary>
    public bool StartBluetoothConnection(string name)
    {
        try
        {
            return BluetoothConnector.StartBluetoothConnection(name) == Connected;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Warn(name + " Connected " + error.Message);
            return false;
        }
    }

    public void Print(IReadOnlyList<XElement> lines)
    {
        if (!IsConnected)
        {
            string name = Setting("printername");
            StartBluetoothConnection(name.Length > 0 ? name : DefaultName);
        }

        Log.Debug("A print job arrived, to print at once");
        Interpret(lines);
    }

    public void PrintSemConectar(IReadOnlyList<XElement> lines)
    {
        StartBluetoothConnection(Setting("printername"));
        Log.Debug("A print job arrived, to print without connecting");
        Interpret(lines);
    }

    void Interpret(IReadOnlyList<XElement> lines)
    {
        try
        {
            foreach (var line in lines)
            {
                string ty = (string?)line.Attribute("ty") ?? "";
                string val = (string?)line.Attribute("val") ?? throw new FormatException("A print line has no val.");
                Log.Debug("PRINT CMD: " + val + "Type: " + ty);
                Line(line, val, ty);
            }
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Warn("The print job stopped: " + error.Message);
        }
        finally
        {
            BluetoothConnector.EndJob();
        }
    }

    void Line(XElement line, string val, string ty)
    {
        var printer = BluetoothConnector;
        switch (val)
        {
            case "align":
                printer.SetAlign(ty switch { "R" => 3, "L" => 1, _ => 2 });
                break;
            case "tx":
                printer.PrintText(ty);
                break;
            case "txf":
                printer.PrintText(ty);
                printer.AddFeed("NORMAL");
                break;
            case "feed":
                printer.AddFeed(ty switch { "S" => "SHORT", "L" => "LONG", _ => "NORMAL" });
                break;
            case "for":
                printer.SetFormatText(ReceiptFormats.Name(ty));
                break;
            case "cut":
                printer.CutPage();
                break;
            case "bar":
                int width = Scaled(Size(line, "wi", 500)), height = Scaled(Size(line, "he", 200));
                printer.PrintBarcode(ty, width, height);
                break;
            case "qrc":
                printer.PrintQRcode(ty, Scaled(Size(line, "wi", 500)));
                break;
        }
    }

    static int Size(XElement line, string name, int fallback) =>
        (string?)line.Attribute(name) is { } text ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : fallback;

    /// <summary>Scales a dimension by the stored factor, a percentage, whenever its preference exists, even empty.</summary>
    static int Scaled(int dimension)
    {
        if (!MainLoop.Current.Get<Preferences>().HasKey(EnvironmentVariables.KeyPrefix + "qrcodeprintfactor"))
            return dimension;
        int factor = int.Parse(Setting("qrcodeprintfactor"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return (int)((factor / 100f) * dimension);
    }

    static string Setting(string name) => EnvironmentVariables.return_enviroment(name);
}
