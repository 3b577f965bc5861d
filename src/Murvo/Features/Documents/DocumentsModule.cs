/*
 * Connects the document features to the rest of the app. Install offers two services to other
 * modules through the main loop, maps server command names to their handlers and element names to
 * the methods that place them, and starts the upload and download helpers. The nested classes only
 * forward calls to the code that does the work.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Features.Documents.Contracts;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Documents;

/// <summary>Documents: the id reserve, the commands that write document rows, uploads, the download queue and contracts.</summary>
public static class DocumentsModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<IDocumentsNeighbour>(new DocumentsNeighbour());
        MainLoop.Current.Provide<IContracts>(new Contracts());
        Commands.Add("neidd", DocumentIds.comando_neidd);
        Commands.Add("urlimg", DocumentCommands.comando_urlimg);
        Commands.Add("cnfimg", DocumentCommands.comando_cnfimg);
        Commands.Add("retaskdoc", DocumentCommands.comando_retaskdoc);
        Commands.Add("retregfile", FileUpload.comando_retregfile);
        TransferHost.Install();
        PendingUploads.Install();
        UploadRetry.Install();
        // Posted to the loop instead of run inside Install. Interrupted uploads are resumed only
        // if the database is ready and a user is signed in at that moment.
        MainLoop.Current.Post(() =>
        {
            if (DBManager.Instance.pronto && Client.singleton.iduser > 0)
                FileUpload.ResumeInterrupted();
        });
        DownloadQueue.Install();
        Commands.Add("retcontr", ContractCommands.comando_retcontr);
        Commands.Add("retcontr2", ContractCommands.comando_retcontr2);
        Commands.Add("signcontr", ContractCommands.comando_signcontr);
        ElementKinds.Add("contract", contract.Place);
        ElementKinds.Add("pdf", Pdf.pdf_element.Place);
        ElementKinds.Add("load", loading_master.Place);
        ElementKinds.Add("upimg", upload_element.Place);
    }

    private sealed class DocumentsNeighbour : IDocumentsNeighbour
    {
        public void download_large_file() => DownloadQueue.download_large_file(null);

        public void enviar_solicita_iddoc(int wanted)
        {
            // Asks only when the reserve is short, and then for the full number: with 3 reserved
            // and 5 wanted it requests 5. The 0 means that no screen waits, so "ig" is null.
            if (DocumentIds.Reserved < wanted)
                DocumentIds.enviar_solicita_iddoc(wanted, 0);
        }
    }

    private sealed class Contracts : IContracts
    {
        public void Open(string contract) => contract_panel.panel_contract.set_screen(contract);
    }
}
