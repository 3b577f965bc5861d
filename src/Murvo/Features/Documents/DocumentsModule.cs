using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Engine.Loop;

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
        MainLoop.Current.Post(() =>
        {
            if (DBManager.Instance.pronto && Client.singleton.iduser > 0)
                FileUpload.ResumeInterrupted();
        });
        DownloadQueue.Install();
    }
}
