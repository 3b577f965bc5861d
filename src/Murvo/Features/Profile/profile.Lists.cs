/*
 * Moves the entries of the profile's lists between two forms: a row that shows a record and an
 * editor that changes it. ProfileKind keeps a list's nodes in its container and in Items together.
 * Edit and the AddNew methods put in an editor, hide the list's add control and disable the rows'
 * edit buttons; Delete, Exit and the Save methods undo this, with Replace swapping an editor for a
 * new row. The editor carries its record, null for an entry not yet stored, and Exit uses that to
 * decide whether a row comes back. The SQL issued here is all in Delete.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>One of the profile's seven lists: its rows and open editors, their container and its add control.</summary>
public sealed class ProfileKind(string name)
{
    public string Name { get; } = name;

    /// <summary>
    /// Rows and open editors are both in here, so a count taken while an editor is open includes
    /// it. The add control is not.
    /// </summary>
    public List<Node> Items { get; } = [];

    /// <summary>
    /// Container and Add are null until the screen is built, so Place can't be used before that.
    /// Two lists may share a container, as phones and e-mails do.
    /// </summary>
    public Column Container { get; set; } = null!;

    public TextButton Add { get; set; } = null!;

    /// <summary>Puts a new row or editor just before the add control.</summary>
    public T Place<T>(T item) where T : Component
    {
        // The new item takes the add control's index and pushes it down: with the control at 2,
        // the item lands at 2 and the control moves to 3. If the control sits in another parent
        // its index means nothing here, so the largest number asks for the end.
        Container.Insert(Add.Parent == Container ? Add.Index : int.MaxValue, item.Node);
        Items.Add(item.Node);
        return item;
    }

    /// <summary>
    /// Takes the node off the list as well as destroying it, so that SetEditButtons does not later
    /// query a destroyed node. The add control is left as it is; callers show it themselves.
    /// </summary>
    public void Remove(Node item)
    {
        Items.Remove(item);
        item.Destroy();
    }

    public void Clear()
    {
        // The nodes are destroyed without calling Remove, which would change the list while it is
        // being walked through.
        foreach (var item in Items)
            item.Destroy();
        Items.Clear();
    }
}

/// <summary>Moving an entry between its row and its editor, and taking editors back once they have saved.</summary>
public sealed partial class profile
{
    /// <summary>
    /// Pads to two digits, so 3 gives "03" and 12 gives "12"; 100 stays "100". The invariant
    /// culture keeps the result the same under any device language.
    /// </summary>
    private static string Count(int count) => count.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Editors are in Items too but have no ProfileRow, so the check passes over them. The screen
    /// turns the buttons off while an editor is open, which keeps a second row from being opened
    /// for editing.
    /// </summary>
    public void SetEditButtons(bool b)
    {
        foreach (var item in Kinds.SelectMany(kind => kind.Items))
        {
            if (item.Get<ProfileRow>() is { } row)
                row.button_edit.Interactable = b;
        }
    }

    /// <summary>Opens the editor of a row in its place.</summary>
    public void Edit(ProfileRow row)
    {
        // In each case the editor is placed and given the row's record before Swap destroys the
        // row, because the values are read from that row.
        SetEditButtons(false);
        switch (row)
        {
            case profile_telefone_view phone:
                tels.Place(Profile_telefone.Create(this)).SetValues(phone.cel, Phrase.Key("edit_phone"));
                Swap(tels, row);
                break;
            case Profile_email_view email:
                emails.Place(Profile_email.Create(this)).SetValue(email.emailTemp);
                Swap(emails, row);
                break;
            case profile_address_view address:
                adress.Place(profile_address.Create(this)).SetValues(address.addrTemp, Phrase.Key("edit_addres"));
                Swap(adress, row);
                break;
            case Profile_card_view card:
                var cardEditor = cards.Place(Profile_cartao.Create(this));
                cardEditor.SetValues(card.cardTmp, "CARTAO " + Count(cards.Items.Count));
                Swap(cards, row);
                break;
            case Profile_comerciais_view work:
                comerc.Place(Profile_comerciais.Create(this)).SetValues(work.comTemp);
                Swap(comerc, row);
                break;
            case profile_redes_sociais_view social:
                redes.Place(profile_redes_sociais.Create(this)).SetValues(social.dados);
                Swap(redes, row);
                break;
            case Profile_doc_view doc:
                docs.Place(profile_doc.Create(this)).SetValues(doc.docTemp);
                Swap(docs, row);
                break;
        }

        Recolor(content);
    }

    /// <summary>
    /// Call this after the editor has taken its values: the row is destroyed here. The add control
    /// stays hidden until the editor is saved, left or deleted.
    /// </summary>
    private static void Swap(ProfileKind kind, ProfileRow row)
    {
        kind.Add.Hide();
        kind.Remove(row.Node);
    }

    /// <summary>
    /// Null in place of a record marks a new phone. Here preExit runs before SetValues, while the
    /// e-mail and address methods call it afterwards, so keep the order when sharing code between
    /// them.
    /// </summary>
    public void AddNewTelefone()
    {
        SetEditButtons(false);
        var editor = tels.Place(Profile_telefone.Create(this));
        if (open_profile_open)
            editor.preExit();
        editor.SetValues(null, Phrase.Key("add_phone"));
        tels.Add.Hide();
        Recolor(content);
    }

    public void AddNewEmail()
    {
        SetEditButtons(false);
        var editor = emails.Place(Profile_email.Create(this));
        editor.SetValue(null);
        if (open_profile_open)
            editor.preExit();
        emails.Add.Hide();
        Recolor(content);
    }

    public void AddNewAddress()
    {
        SetEditButtons(false);
        var editor = adress.Place(profile_address.Create(this));
        // The editor is already in Items when it is counted, so the number is its own: with two
        // addresses stored, the new one is titled 03.
        editor.SetValues(null, Texts.retorna_dicionario("address") + " " + Count(adress.Items.Count));
        if (open_profile_open)
            editor.preExit();
        adress.Add.Hide();
        Recolor(content);
    }

    /// <summary>
    /// A new e-mail editor among the screen's sections rather than beside the phones: it takes the place that the
    /// e-mail add control has in its own section, and is one of the e-mails.
    /// </summary>
    public void AddNewDOCsimple()
    {
        SetEditButtons(false);
        var editor = Profile_email.Create(this);
        content.Insert(emails.Add.Index, editor.Node);
        // Place would have put the editor into the e-mails' container, so it is listed by hand.
        // Without this, Clear would miss it and Back could not find its list. Once saved, its row
        // goes to the e-mails' own container through Replace.
        emails.Items.Add(editor.Node);
        editor.SetValue(null);
        if (open_profile_open)
            editor.preExit();
        emails.Add.Hide();
        Recolor(content);
    }

    public void AddNewCartao()
    {
        SetEditButtons(false);
        var editor = cards.Place(Profile_cartao.Create(this));
        editor.SetValues(null, "CARTAO " + Count(cards.Items.Count));
        cards.Add.Hide();
        Recolor(content);
    }

    public void AddNewComerc()
    {
        SetEditButtons(false);
        var editor = comerc.Place(Profile_comerciais.Create(this));
        // This editor gets no SetValues call when new, so its numbered title is set directly on
        // the label.
        editor.label.Phrase = Texts.retorna_dicionario("workplace") + " " + Count(comerc.Items.Count);
        comerc.Add.Hide();
        Recolor(content);
    }

    public void AddNewRedes()
    {
        SetEditButtons(false);
        redes.Place(profile_redes_sociais.Create(this));
        redes.Add.Hide();
        Recolor(content);
    }

    public void AddNewDoc()
    {
        SetEditButtons(false);
        docs.Place(profile_doc.Create(this)).SetValues(null);
        docs.Add.Hide();
        Recolor(content);
    }

    /// <summary>Deletes the entry of an editor, here and, for phones, e-mails and addresses, on the server.</summary>
    public void Delete(ProfileEditor editor)
    {
        // The record decides how far a delete goes: an editor without one is just taken off the
        // screen, since nothing was stored for it.
        SetEditButtons(true);
        var db = DBManager.Instance;
        ProfileKind kind;
        switch (editor)
        {
            case Profile_telefone phone:
                kind = tels;
                if (phone.celTemp is { } cel)
                {
                    db.Execute($"DELETE FROM main_listTOcel WHERE idcel = {cel.idcel}");
                    // The local row is already gone, so the server delete is recorded with both
                    // ids, the local one and the server's.
                    PendingDeletes.Delete(PendingDeletes.Phone, cel.idcel, cel.idserv);
                }

                break;
            case Profile_email email:
                kind = emails;
                if (email.emailTemp is { } address)
                {
                    db.Execute($"DELETE FROM main_listTOemail WHERE idmail = {address.idmail}");
                    PendingDeletes.Delete(PendingDeletes.Email, address.idmail, address.idserv);
                }

                break;
            case profile_address place:
                kind = adress;
                if (place.addrTemp is { } addr)
                {
                    db.Execute($"DELETE FROM main_listTOaddres WHERE id_address = {addr.id_address}");
                    // The found coordinates wait under a code of their own, so that they never take the place of
                    // the address's own change; a delete withdraws them as well.
                    db.Execute($"DELETE FROM stream WHERE typemens = {PendingDeletes.Coordinates} AND idref = {addr.id_address}");
                    PendingDeletes.Delete(PendingDeletes.Address, addr.id_address, addr.idserver);
                }

                break;
            case Profile_cartao card:
                kind = cards;
                // Cards, work, social networks and documents are deleted from the local tables
                // alone; no pending delete is recorded for them.
                if (card.cardTmp is { } storedCard)
                    db.Execute($"DELETE FROM main_listTOcard WHERE id_card = {storedCard.id_card}");
                break;
            case Profile_comerciais work:
                kind = comerc;
                if (work.comTemp is { } storedWork)
                    db.Execute($"DELETE FROM main_listTOwork WHERE idwork = {storedWork.idwork}");
                break;
            case profile_redes_sociais social:
                kind = redes;
                if (social.socialTmp is { } storedSocial)
                    db.Execute($"DELETE FROM main_listTOsocial WHERE idsocial = {storedSocial.idsocial}");
                break;
            case profile_doc doc:
                kind = docs;
                if (doc.docTemp is { } storedDoc)
                    db.Execute($"DELETE FROM main_listTOdoc WHERE rowid = {storedDoc.rowid}");
                break;
            default:
                // An unknown editor is left on the screen, though the edit buttons have been
                // enabled by then.
                return;
        }

        kind.Items.Remove(editor.Node);
        kind.Add.Show();
        editor.Node.Destroy();
    }

    /// <summary>Leaves an editor without saving: the row shows what the editor was opened with.</summary>
    public void Exit(ProfileEditor editor)
    {
        SetEditButtons(true);
        switch (editor)
        {
            case Profile_telefone phone:
                tels.Add.Show();
                // A new phone has no record for a row to show, typed or not (an empty row would stand for
                // nothing); a stored one shows again as it was opened, whatever was typed over it.
                if (phone.celTemp is null)
                    tels.Remove(phone.Node);
                else
                    SaveTel(phone, false);
                break;
            case Profile_email email:
                emails.Add.Show();
                // A new address left unsaved has no record: no row stands for it.
                if (email.emailTemp is null)
                    emails.Remove(email.Node);
                else
                    SaveEmail(email, false);
                break;
            case profile_address address:
                adress.Add.Show();
                if (address.addrTemp is null)
                    adress.Remove(address.Node);
                else
                    SaveEndereco(address, false);
                break;
            default:
                // Cards, work, social networks and documents are handled in Back, which shows the
                // add control itself or leaves that to Replace.
                Back(editor);
                break;
        }
    }

    /// <summary>The editors that have no exit of their own in the lists: a stored entry shows again, a new one goes.</summary>
    private void Back(ProfileEditor editor)
    {
        switch (editor)
        {
            // The pattern matches when the editor holds a stored record. Saving here means
            // rebuilding the row from that record; a new entry falls through to the default case.
            case Profile_cartao { cardTmp: not null } card: SaveCard(card); break;
            case Profile_comerciais { comTemp: not null } work: SaveWork(work); break;
            case profile_redes_sociais { socialTmp: not null } social: SaveRedes(social); break;
            case profile_doc { docTemp: not null } doc: SaveDoc(doc); break;
            default:
                // The list is found by asking which one holds the node, so new editors of
                // different types share this case. First throws if none does, so an editor has to
                // be in Items.
                var kind = Kinds.First(kind => kind.Items.Contains(editor.Node));
                kind.Add.Show();
                kind.Remove(editor.Node);
                break;
        }
    }

    private bool Replace<TRow>(ProfileKind kind, ProfileEditor editor, Func<profile, TRow> create, Action<TRow> fill) where TRow : ProfileRow
    {
        // The buttons are enabled before the check on the page, so they work again even if the
        // swap does not happen. A hidden page keeps its editor, and the result is false.
        SetEditButtons(true);
        if (!page.IsShown)
            return false;
        // The row is placed while the editor is still there and filled once it is in the list; the
        // editor is removed last, since fill still reads the record from it.
        var row = kind.Place(create(this));
        fill(row);
        kind.Add.Show();
        kind.Remove(editor.Node);
        Recolor(content);
        return true;
    }

    /// <summary>
    /// The row shows celTemp, not the text in the boxes, so an editor that saves has to update its
    /// record before calling this. Exit relies on the same thing to show the phone as it was
    /// opened.
    /// </summary>
    public void SaveTel(Profile_telefone goCel, bool eh_new) =>
        Replace(tels, goCel, profile_telefone_view.Create, row => row.SetValues(goCel.celTemp, eh_new));

    public void SaveEmail(Profile_email goEm, bool eh_new)
    {
        // An empty address gets no row: the editor goes and the add control returns, without the
        // check on the page that Replace makes.
        if (goEm.email.Text.Length == 0)
        {
            SetEditButtons(true);
            emails.Add.Show();
            emails.Remove(goEm.Node);
            return;
        }

        Replace(emails, goEm, Profile_email_view.Create, row => row.SetValues(goEm.emailTemp, eh_new));
    }

    public void SaveEndereco(profile_address goEnd, bool eh_new) =>
        Replace(adress, goEnd, profile_address_view.Create, row => row.SetValues(goEnd.addrTemp, eh_new));

    /// <summary>
    /// This and the three below pass no flag for a new entry, so their rows are filled alike after
    /// a save and after Back.
    /// </summary>
    public void SaveCard(Profile_cartao goEm) => Replace(cards, goEm, Profile_card_view.Create, row => row.SetValues(goEm.cardTmp));

    public void SaveWork(Profile_comerciais goWork) => Replace(comerc, goWork, Profile_comerciais_view.Create, row => row.SetValues(goWork.comTemp));

    public void SaveRedes(profile_redes_sociais goRede) => Replace(redes, goRede, profile_redes_sociais_view.Create, row => row.SetValues(goRede.socialTmp));

    public void SaveDoc(profile_doc goEm) => Replace(docs, goEm, Profile_doc_view.Create, row => row.SetValues(goEm.docTemp));
}
