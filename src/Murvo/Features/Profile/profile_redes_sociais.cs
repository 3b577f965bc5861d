using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>The kinds of social network, for the network editor to choose one.</summary>
public sealed class Profile_Redes : ChoicePanel<sql_redes_sociais?>
{
    public List<sql_redes_sociais> redes { get; private set; } = [];

    public static Profile_Redes Panel => Stage.Panel(Layer.Popups, () => Build(new Profile_Redes(), "panel_redes", Phrase.Key("social_choose")));

    protected override void Create()
    {
        Clear();
        redes = DBManager.Instance.GetRedesSociais();
        foreach (var network in redes)
        {
            string name = network.id_social.ToText();
            Choice(name, network.label, null, () => PressedButton(name));
        }

        Choice("back", Phrase.Key("back"), null, () => PressedButton("back"));
    }

    public void PressedButton(string name)
    {
        if (name == "back")
            Answer(null);
        else if (redes.Find(network => network.id_social.ToText() == name) is { } found)
            Answer(found);
        else
            Dismiss();
    }
}

/// <summary>One social-network account of the profile, kept on this device only.</summary>
public sealed class profile_redes_sociais : ProfileEditor
{
    public sql_main_listTOsocial? socialTmp { get; private set; }
    public int socialId { get; private set; }
    public Caption redeSelected { get; private set; } = null!;
    public TextBox endereco { get; private set; } = null!;

    public static profile_redes_sociais Create(profile? owner)
    {
        var editor = new profile_redes_sociais { profile_ = owner };
        editor.redeSelected = new Caption(Theme.Body, Phrase.Key("social_choose")) { Name = "redeSelected", MaxLines = 1 };
        var choose = new Button(editor.GetRede) { Name = "button_rede", Layout = Layouts.Row(8, new Insets(10, 10, 6, 6)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        choose.Holding(new Icon(Icons.ShareNodes, 14, Theme.Primary), editor.redeSelected.Wide());
        editor.endereco = new TextBox(Phrase.Key("social_address")) { Name = "endereco", CharacterLimit = 120 };
        var card = editor.Frame("prefbRedes", Icons.ShareNodes, Phrase.Key("social"), editor.SavePressed, choose, editor.endereco);
        editor.button_delete.Hide();
        return card.Attach(editor);
    }

    public void SetValues(sql_main_listTOsocial entry)
    {
        socialTmp = entry;
        socialId = entry.idsocial_type;
        redeSelected.Phrase = DBManager.Instance.GetRedesSociais().Find(network => network.id_social == socialId)?.label ?? Texts.retorna_dicionario("social_choose");
        endereco.Text = entry.social;
        button_delete.Show();
    }

    public void GetRede() => Profile_Redes.Panel.Ask(SetRede);

    public void SetRede(sql_redes_sociais? network)
    {
        if (network is null)
            return;
        socialId = network.id_social;
        redeSelected.Phrase = network.label;
    }

    public void SavePressed()
    {
        var db = DBManager.Instance;
        var record = new sql_main_listTOsocial { idlist = OwnList, idsocial_type = socialId, social = endereco.Text };
        if (socialTmp is { } old)
        {
            (record.idsocial, record.idserv, record.name_other) = (old.idsocial, old.idserv, old.name_other);
            db.Update(record);
        }
        else
        {
            db.Insert(record);
        }

        socialTmp = record;
        profile_?.SaveRedes(this);
    }
}

/// <summary>A stored social-network account: the network's name, "/" and the address.</summary>
public sealed class profile_redes_sociais_view : ProfileRow
{
    private Caption label = null!;

    public sql_main_listTOsocial dados { get; private set; } = new();

    public static profile_redes_sociais_view Create(profile? owner)
    {
        var view = new profile_redes_sociais_view { profile_ = owner };
        view.label = Line(Theme.Body, "social-label");
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft) { new Icon(Icons.ShareNodes, 16, Theme.Primary), view.label.Wide(), view.EditButton() };
        row.Name = "prefbRedesView";
        return row.Attach(view);
    }

    public static sql_redes_sociais? GetRedeSocial(int id) => DBManager.Instance.GetRedesSociais().Find(network => network.id_social == id);

    public void SetValues(sql_main_listTOsocial? entry)
    {
        if (entry is null)
            return;
        dados = entry;
        string network = GetRedeSocial(entry.idsocial_type)?.label ?? Texts.retorna_dicionario("social_other");
        label.Phrase = network + "/" + entry.social;
    }
}
