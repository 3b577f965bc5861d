using Murvo.Core.Dispatch;

namespace Murvo.Features.Documents;

/// <summary>Documents: the id reserve, the commands that write document rows, uploads and the download queue.</summary>
public static class DocumentsModule
{
    public static void Install()
    {
        Commands.Add("neidd", DocumentIds.comando_neidd);
        Commands.Add("urlimg", DocumentCommands.comando_urlimg);
        Commands.Add("cnfimg", DocumentCommands.comando_cnfimg);
        Commands.Add("retaskdoc", DocumentCommands.comando_retaskdoc);
        Commands.Add("retregfile", FileUpload.comando_retregfile);
        TransferHost.Install();
        PendingUploads.Install();
        DownloadQueue.Install();
    }
}
