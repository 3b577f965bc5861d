using Microsoft.AspNetCore.Http;
using Murvo.Platform;
using Murvo.Sandbox.Pictures;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Documents: reserved ids, the records of the sandbox's pictures and of uploaded files, the file storage under
/// "/files/", the file host at "/fileupload", and the events firm's festival programme, a large download.
/// </summary>
sealed class DocumentTopic(World world) : ITopic
{
    /// <summary>The most that one upload may weigh.</summary>
    const long LargestUpload = 20L << 20;

    /// <summary>The festival programme: its document id, key and size, and how fast the storage hands it out.</summary>
    const int Programme = 7900;
    const string ProgrammeKey = "-2027";
    const int ProgrammeBytes = 12_000_000, ProgrammeChunk = 64_000;

    /// <summary>The name under which the storage serves the programme for the large-download queue.</summary>
    static string ProgrammeFile => $"E{Programme}{ProgrammeKey}.pdf";

    string Storage => world.Data.PathOf("files");

    /// <summary>
    /// The festival's map and teaser, and the market stall's video and jingle: the sandbox writes their files itself, the
    /// teaser with a lighter copy.
    /// </summary>
    static readonly (int Id, string Type, string LowRes, string Note)[] Festival =
        [(7910, "pdf", "0", "Festival map"), (7920, "mp4", "1", "Festival teaser"), (7930, "mp3", "0", "Market jingle"),
            (7940, "mp4", "0", "Market stall video")];

    const string FestivalKey = "-3300";

    /// <summary>Writes each file that is missing. A file is written aside and then named, so that one there is whole.</summary>
    void WriteFestival()
    {
        Directory.CreateDirectory(Storage);
        WriteMissing($"I7910{FestivalKey}.pdf", () => Media.DemoPdf.Write(2));
        WriteMissing($"I7920{FestivalKey}.mp4", () => Media.DemoClip.Write(6, "Riverside Festival"));
        WriteMissing($"L7920{FestivalKey}.mp4", () => Media.DemoClip.Write(6, "Riverside Festival", small: true));
        WriteMissing($"I7930{FestivalKey}.mp3", Media.DemoTune.Write);
        WriteMissing($"I7940{FestivalKey}.mp4", () => Media.DemoClip.Write(5, "Sourdough starter"));
    }

    void WriteMissing(string name, Func<byte[]> content)
    {
        string path = Path.Combine(Storage, name);
        if (!File.Exists(path))
            AtomicFile.Write(path, content());
    }

    public void Register(Routes routes)
    {
        DemoPictures.WriteInto(Storage);
        WriteFestival();
        routes.On("neidd", NewIds);
        routes.On("askdoc", AskDoc);
        routes.On("regfile", Register);
        routes.OnHttp("/files", ServeFile);
        routes.OnHttp("/fileupload", Upload);
    }

    void NewIds(Request request)
    {
        int count = Math.Clamp(request.Number("tot"), 1, 50);
        var ids = Enumerable.Range(0, count).Select(_ => world.Data.NextId("document", 7001));
        request.Reply(new Command("neidd") { ["li"] = string.Join('/', ids) });
    }

    void AskDoc(Request request)
    {
        var uploads = world.Data.Read<Dictionary<int, string>>("uploads");
        var answer = new Command("retaskdoc");
        foreach (string piece in request["id"].Split('/'))
        {
            if (!int.TryParse(piece, out int id))
                continue;
            var img = new Tag("img") { ["id"] = id, ["ur"] = world.HttpAddress + "/files/", ["iu"] = 0 };
            if (Festival.FirstOrDefault(doc => doc.Id == id) is { Id: > 0 } festival)
                (img["ex"], img["lr"], img["ck"], img["ob"], img["iu"]) = (festival.Type, festival.LowRes, FestivalKey, festival.Note, 4840);
            else if (DemoPictures.Find(id) is { } demo)
                (img["ex"], img["lr"], img["ck"], img["ob"]) = ("jpg", "1", demo.Key, demo.Note);
            else if (uploads.TryGetValue(id, out string? key))
                (img["ex"], img["lr"], img["ck"]) = ("jpg", "0", "-" + key);
            else
                (img["ex"], img["lr"], img["ck"]) = ("jpg", "0", "notfound");
            answer.Add(img);
        }

        request.Reply(answer);
    }

    void Register(Request request)
    {
        var uploads = world.Data.Read<Dictionary<int, string>>("uploads");
        uploads[request.Number("dc")] = request["ck"];
        world.Data.Write("uploads", uploads);
        request.Reply(new Command("retregfile") { ["dc"] = request["dc"] });
    }

    /// <summary>The programme's record, then the order to fetch it with the large-download queue.</summary>
    public void OfferProgramme(Request request)
    {
        request.Send(new Command("retaskdoc", new Tag("img")
        {
            ["id"] = Programme,
            ["ex"] = "pdf",
            ["ur"] = world.HttpAddress + "/files/",
            ["lr"] = "0",
            ["ck"] = ProgrammeKey,
            ["iu"] = 4840,
            ["ob"] = "Summer festival programme",
        }));
        request.Send(new Command("cnfimg") { ["id"] = Programme });
    }

    async Task ServeFile(HttpContext context)
    {
        string name = Path.GetFileName(context.Request.Path.Value ?? "");
        if (name == ProgrammeFile)
        {
            await ServeProgramme(context);
            return;
        }

        string path = Path.Combine(Storage, name);
        if (name.Length == 0 || name.StartsWith('.') || !File.Exists(path))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.ContentType = Path.GetExtension(name) switch
        {
            ".pdf" => "application/pdf",
            ".mp4" => "video/x-msvideo",
            ".mp3" => "audio/wav",
            _ => "image/jpeg",
        };
        // Ranges let a player look ahead in a video, as a file host allows.
        await Results.File(path, context.Response.ContentType, enableRangeProcessing: true).ExecuteAsync(context);
    }

    /// <summary>The programme's pages, grown to its size; made once, when first asked for.</summary>
    static readonly Lazy<Media.DemoPdf.Padded> ProgrammeDocument = new(() => Media.DemoPdf.Grown(ProgrammeBytes, pages: 4));

    /// <summary>The programme, a PDF that opens, handed out a chunk at a time so that the download takes a few seconds.</summary>
    async Task ServeProgramme(HttpContext context)
    {
        context.Response.ContentType = "application/pdf";
        context.Response.ContentLength = ProgrammeBytes;
        if (HttpMethods.IsHead(context.Request.Method))
            return;
        var document = ProgrammeDocument.Value;
        var chunk = new byte[ProgrammeChunk];
        for (int sent = 0; sent < ProgrammeBytes; sent += chunk.Length)
        {
            int length = Math.Min(chunk.Length, ProgrammeBytes - sent);
            document.CopyTo(sent, chunk.AsSpan(0, length));
            await context.Response.Body.WriteAsync(chunk.AsMemory(0, length), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(world.LargeDownloadPace, context.RequestAborted);
        }
    }

    async Task Upload(HttpContext context)
    {
        if (!HttpMethods.IsPost(context.Request.Method) || !context.Request.HasFormContentType || context.Request.ContentLength > LargestUpload)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        if (world.FailNextUpload)
        {
            world.FailNextUpload = false;
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }

        var form = await context.Request.ReadFormAsync();
        if (form.Files.GetFile("file") is not { } file || !IsUploadName(file.FileName))
        {
            await context.Response.WriteAsync("Missing file");
            return;
        }

        // Served under its name only once whole: a server stopped half-way leaves no broken file to hand out.
        using var content = new MemoryStream();
        await file.CopyToAsync(content, context.RequestAborted);
        AtomicFile.Write(Path.Combine(Storage, file.FileName), content.GetBuffer().AsSpan(0, (int)content.Length));
        await context.Response.WriteAsync("Upload completed");
    }

    /// <summary>"I", digits, "-", digits, "." and letters: the name the client gives its uploads, and nothing that leaves the folder.</summary>
    static bool IsUploadName(string name) =>
        System.Text.RegularExpressions.Regex.IsMatch(name, "^I[0-9]+-[0-9]+\\.[A-Za-z0-9]+$");
}
