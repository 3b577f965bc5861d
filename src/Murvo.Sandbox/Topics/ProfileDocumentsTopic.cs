using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The documents of each user's profile (an identity card, a tax number), one of each type and country, kept between
/// runs. A form that asks for a document it does not know (<c>docnew</c>) gets the full record when the document has a
/// number already, and a short one with its new id otherwise; the number (<c>docinfo</c>) and the photos of its sides
/// (<c>picinfo</c>) are kept as the forms report them.
/// </summary>
sealed class ProfileDocumentsTopic(World world) : ITopic
{
    const string Documents = "profile-documents";

    readonly Lock gate = new();

    public void Register(Routes routes)
    {
        routes.On("docnew", New);
        routes.On("docinfo", Number);
        routes.On("picinfo", Picture);
    }

    public sealed class Document
    {
        public int Id { get; set; }
        public string User { get; set; } = "";
        public string Type { get; set; } = "";
        public int Country { get; set; }
        public string Number { get; set; } = "";
        public int Front { get; set; }
        public int Back { get; set; }
    }

    void New(Request request)
    {
        Document document;
        lock (gate)
        {
            var all = world.Data.Read<List<Document>>(Documents);
            var found = all.Find(d => d.User == request["iu"] && d.Type == request["dc"] && d.Country == request.Number("ic"));
            if (found is null)
            {
                found = new Document { Id = world.Data.NextId("profile-document", 9101), User = request["iu"], Type = request["dc"], Country = request.Number("ic") };
                all.Add(found);
                world.Data.Write(Documents, all);
            }

            document = found;
        }

        if (document.Number.Length == 0)
        {
            request.Reply(new Command("docser") { ["ig"] = request["ig"], ["is"] = document.Id, ["do"] = document.Type, ["co"] = document.Country });
            return;
        }

        string today = world.Clock().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        request.Reply(new Command("docnew")
        {
            ["ig"] = request["ig"],
            ["is"] = document.Id,
            ["do"] = document.Type,
            ["co"] = document.Country,
            ["nu"] = document.Number,
            ["id"] = 0,
            ["ext"] = today,
            ["exp"] = today,
            ["or"] = "",
            ["if"] = document.Front,
            ["ib"] = document.Back,
            ["ve"] = 0,
            ["pv"] = "P",
        });
    }

    void Number(Request request) => Change(request.Number("is"), document => document.Number = request["nu"]);

    void Picture(Request request)
    {
        if (!request.Has("is"))
            return;
        int picture = request.Number("ip");
        Change(request.Number("is"), document =>
        {
            if (request["sd"] == "B")
                document.Back = picture;
            else
                document.Front = picture;
        });
    }

    void Change(int id, Action<Document> change)
    {
        lock (gate)
        {
            var all = world.Data.Read<List<Document>>(Documents);
            if (all.Find(d => d.Id == id) is not { } document)
                return;
            change(document);
            world.Data.Write(Documents, all);
        }
    }
}
