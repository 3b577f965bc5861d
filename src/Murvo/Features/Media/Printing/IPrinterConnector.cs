namespace Murvo.Features.Media.Printing;

/// <summary>
/// What the print bridge asks of a receipt printer, one call a line of a job. The alignment is 1 left, 2 centre, 3
/// right; feeds are "SHORT", "NORMAL" and "LONG"; formats are the <see cref="ReceiptFormats"/> names.
/// </summary>
public interface IPrinterConnector
{
    /// <summary>"Connected" when the printer of that name answers; any other text when it does not.</summary>
    string StartBluetoothConnection(string name);

    void SetAlign(int align);

    void PrintText(string text);

    void AddFeed(string kind);

    void SetFormatText(string format);

    void CutPage();

    void PrintBarcode(string content, int width, int height);

    void PrintQRcode(string content, int size);

    /// <summary>The job has ended, whole or at a bad line; what it printed is what the user gets.</summary>
    void EndJob();
}
