using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>
/// A list that answers one choice to whoever asked for it. Its subscribers are the editor that showed it: hiding it
/// without an answer (Escape, or a press that finds nothing) lets them go, so that the next editor's choice is its own.
/// </summary>
public abstract class ChoicePanel<T> : Component
{
    protected readonly List<Node> gos = [];
    protected Column content = null!;

    public event Action<T>? setValue;

    public bool HasSubscribers => setValue is not null;

    /// <summary>Shows the list for one answer, which goes to <paramref name="answer"/> alone.</summary>
    public void Ask(Action<T> answer)
    {
        setValue = answer;
        Node.Show();
        Create();
    }

    public void Unsubscribe(Action<T> answer) => setValue -= answer;

    protected abstract void Create();

    protected void Answer(T value)
    {
        var subscribers = setValue;
        setValue = null;
        Clear();
        Node.Hide();
        subscribers?.Invoke(value);
    }

    /// <summary>Leaves without an answer.</summary>
    public void Dismiss()
    {
        setValue = null;
        Clear();
        Node.Hide();
    }

    public void Clear()
    {
        foreach (var row in gos)
            row.Destroy();
        gos.Clear();
    }

    protected override void OnHidden()
    {
        setValue = null;
        Clear();
    }

    protected ListRow Choice(string name, Phrase title, Phrase? detail, Action pressed)
    {
        var row = new ListRow(null, title, detail, pressed) { Name = name };
        content.Add(row);
        gos.Add(row);
        return row;
    }

    protected static TPanel Build<TPanel>(TPanel panel, string name, Phrase title) where TPanel : ChoicePanel<T>
    {
        panel.content = new Column(2) { Name = name + "-list" };
        var page = new Page(title, new Card(2, new Insets(4, 4, 6, 6)) { panel.content }) { Name = name };
        page.Back = panel.Dismiss;
        panel.page = page;
        return page.Attach(panel);
    }

    protected Page page = null!;
}

/// <summary>The countries, with their dialling codes, for the profile's editors to choose one.</summary>
public sealed class Profile_paises : ChoicePanel<opt_country>
{
    public List<opt_country> paises { get; private set; } = [];

    public static Profile_paises Panel => Stage.Panel(Layer.Popups, () =>
    {
        var panel = Build(new Profile_paises(), "panel_paises", Phrase.Key("country_choose"));
        // The arrow answers an empty country; Escape leaves without an answer.
        panel.page.Header.BackButton.SetClick(panel.PressBack);
        return panel;
    });

    protected override void Create()
    {
        Clear();
        paises = DBManager.Instance.buscar_paises($"AND ddd <> '00'");
        foreach (var country in paises)
        {
            string code = country.code_country.ToText();
            Choice(code, country.descricao, "+" + country.ddd, () => PressedButton(code));
        }

        // Built afresh with the rows, and cleared with them.
        gos.Add(content.Add(new EmptyState(Icons.Globe, Phrase.Key("country_none")) { Visible = paises.Count == 0 }.Named("country-empty")));
    }

    /// <summary>The row's name is its country's code, by which the country is found again.</summary>
    public void PressedButton(string name)
    {
        if (paises.Find(country => country.code_country.ToText() == name) is { } found)
            Answer(found);
        else
            Dismiss();
    }

    /// <summary>The list's own close control: an empty country.</summary>
    public void PressBack() => Answer(new opt_country());
}
