/*
 * Turns the playlist into prepared players and reacts to failures and downloads. init_video starts
 * the Building routine, which picks a source for the entries, preferring files on disk, asks the
 * server about the rest, sets the download controls, and then either creates the players or shows
 * the download screen. OnFrame leaves the players unplayed until everthing_ok is set at the end of
 * that path. Retrying and a changed download status both come back through init_video, so Building
 * has to cope with entries that already have an address, a player or a measured length.
 */
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Features.Documents;

namespace Murvo.Features.Media.Playback;

// Building the players: where each video plays from, the server's copies checked off the loop, and the downloads.
public sealed partial class panel_url_video
{
    /// <summary>A video played from the server: its address, and whether its low-resolution copy was just found.</summary>
    sealed record Remote(video_array Entry, string Address, bool LowFound);

    public void init_video() => StartRoutine(Building());

    IEnumerable<Wait> Building()
    {
        // Counted afresh on each build, because Measure adds the clips without a given length
        // again once their new players are prepared. Clips ending at 10 and 25 give 25; with no
        // known length it is 0.
        max_time = lista_url.Where(entry => entry.has_length).Select(entry => (int)entry.end).DefaultIfEmpty(0).Max();
        bool allKnown = true, allHigh = true, allLocal = true, confirmed = false, someLow = false;
        var remote = new List<(video_array Entry, string Prefix)>();
        foreach (var entry in lista_url)
        {
            // An entry without a document plays from its own address, so only an empty one makes
            // the list unplayable. It leaves allHigh and allLocal as they are.
            if (entry.iddoc < 1)
            {
                if (entry.url.Length == 0)
                    allKnown = false;
                continue;
            }

            // The document's row has not been found, so there is nothing to build an address from;
            // the build ends in Fail further down.
            if (entry.doc is null)
            {
                allHigh = allKnown = allLocal = false;
                continue;
            }

            string high = DocumentNames.Local(entry.iddoc, "mp4", DocumentNames.High);
            string low = DocumentNames.Local(entry.iddoc, "mp4", DocumentNames.Low);
            if (File.Exists(high))
            {
                entry.url = high;
                continue;
            }

            // A low copy on disk is enough to play but still clears allHigh, so a screen that
            // forces downloads goes on asking for one.
            allHigh = false;
            if (File.Exists(low))
            {
                entry.url = low;
                continue;
            }

            // The low copy is requested only when the row already records one; otherwise the high
            // one is, and Check may still discover a low copy.
            string prefix = prefix_url == DocumentNames.Low && entry.doc.low_res != "1" ? DocumentNames.High : prefix_url;
            remote.Add((entry, prefix));
            // press_download changes only rows whose valid is "V", so the choices are offered only
            // if at least one remote entry has such a row.
            confirmed |= entry.doc.valid == "V";
            allLocal = false;
        }

        if (remote.Count > 0)
        {
            // The server's copies are asked for with HEAD requests, which block: they run off the loop.
            bool lookForLow = has_low_res;
            // ToList makes the requests run inside the task; a lazy query would run them later, on
            // the loop, when the result is read.
            var checking = Task.Run(() => remote.Select(item => Check(item.Entry, item.Prefix, lookForLow)).ToList());
            yield return Wait.For(checking);
            // Success is tested first because reading Result of a failed task throws. One missing
            // copy fails the whole playlist.
            if (!checking.IsCompletedSuccessfully || checking.Result.Any(found => found is null))
            {
                Fail();
                yield break;
            }

            // Entries are changed only here, after the wait, and not inside the task.
            foreach (var found in checking.Result)
            {
                found!.Entry.url = found.Address;
                if (found.LowFound)
                    found.Entry.doc!.low_res = "1";
                someLow |= found.Entry.doc!.low_res == "1";
            }
        }

        // Takes in the entries that skipped the server check because a file was on disk.
        someLow |= lista_url.Any(entry => entry.doc?.low_res == "1");
        if (!allKnown)
        {
            Fail();
            yield break;
        }

        // A running download blocks the buttons but does not end the build: the players are still
        // prepared below.
        if (DownloadBusy)
        {
            ShowError("download_process");
            ui.PlayButton.Interactable = ui.MaximizeButton.Interactable = false;
            ui.PlayScreen.Hide();
        }
        else
        {
            ui.PlayButton.Interactable = ui.MaximizeButton.Interactable = true;
            ui.Error.Hide();
        }

        ui.DownloadButton.Interactable = true;
        // Needs at least one video that is not on disk and one confirmed row.
        bool offersDownload = !(allLocal || !confirmed);
        ui.DownloadHigh.Visible = offersDownload;
        ui.DownloadLow.Visible = offersDownload && someLow;
        ui.DownloadChoices.Visible = offersDownload;

        // allHigh stays true for a playlist of plain addresses, so force_download holds back only
        // lists with a document whose high copy is not on disk.
        if (allHigh || !force_download)
        {
            ui.DownloadScreen.Hide();
            var sources = new List<string>();
            foreach (var entry in lista_url)
            {
                // A rebuild replaces the old player, and clearing measured lets Measure read the
                // length from the new one.
                entry.video_temp?.Dispose();
                entry.video_temp = null;
                entry.measured = false;
                if (MediaSources.Admit(entry.url) is not { } source)
                {
                    Log.Warn($"A video source was refused: {entry.url}");
                    Fail();
                    yield break;
                }

                // One source is added per entry, in playlist order, which the Zip below relies on.
                sources.Add(source);
            }

            // A playlist under any name is a text: the player would follow what it names, so it plays nothing.
            var client = FileHttp.Shared.Client;
            var looking = Task.Run(() => sources.Select(source => MediaSources.HoldsMedia(source, client)).ToList());
            yield return Wait.For(looking);
            if (!looking.IsCompletedSuccessfully || looking.Result.Contains(false))
            {
                Log.Warn("A video source holds no media.");
                Fail();
                yield break;
            }

            foreach (var (entry, source) in lista_url.Zip(sources))
            {
                entry.video_temp = new VideoPlayer(source) { Pictured = Loop.Wake };
                entry.video_temp.Prepare();
            }

            // An empty playlist is never complete.
            video_arrary_complete = lista_url.Count > 0;
            // The spinner stays until OnFrame finds the current player prepared; that same step
            // shows the large play button.
            ui.Waiting.Show();
            everthing_ok = true;
        }
        else
        {
            ui.MaximizeButton.Interactable = false;
            ui.Waiting.Hide();
            ui.DownloadScreen.Show();
            ui.PlayButton.Interactable = false;
        }
    }

    /// <summary>The address of the server's copy of a video; null when the server does not have it.</summary>
    static Remote? Check(video_array entry, string prefix, bool lookForLow)
    {
        // Building passes only entries that have a row.
        var doc = entry.doc!;
        bool lowFound = false;
        // Looks for a low copy the row does not record; if it answers, it replaces the high one
        // and needs no second request.
        if (lookForLow && prefix == DocumentNames.High)
        {
            lowFound = FileDownloads.RemoteFileExists(Address(doc, DocumentNames.Low));
            if (lowFound)
                prefix = DocumentNames.Low;
        }

        string address = Address(doc, prefix);
        if (!lowFound && !FileDownloads.RemoteFileExists(address))
            return null;
        return new Remote(entry, address, lowFound);
    }

    /// <summary>
    /// The parts are joined without separators: url "base/", prefix "L", iddoc 12 and code_key "ab"
    /// give "base/L12ab.mp4".
    /// </summary>
    static string Address(Db.Rows.db_docs doc, string prefix) => $"{doc.url}{prefix}{doc.iddoc}{doc.code_key}.mp4";

    void Fail()
    {
        // Drops a waiting press of play, so that nothing starts by itself after the error.
        play_asked = false;
        ShowError("video_not_find");
        ui.Waiting.Hide();
        ui.PlayButton.Interactable = ui.MaximizeButton.Interactable = ui.DownloadButton.Interactable = false;
    }

    void ShowError(string key)
    {
        ui.ErrorLabel.Phrase = Look.Phrase.Key(key);
        // Hidden by default; PlayFailed shows it again after this call, so that order matters.
        ui.Retry.Hide();
        ui.Error.Show();
    }

    /// <summary>
    /// The current clip's player could not play it, as when its address answers nothing: the element says so and offers
    /// it again, instead of turning its wait for ever.
    /// </summary>
    void PlayFailed()
    {
        Log.Warn("A video could not be played.");
        play = play_asked = false;
        ui.ShowPlaying(false);
        ui.Waiting.Hide();
        ui.PlayScreen.Hide();
        ShowError("video_not_play");
        // OnFrame also reads this visibility to tell that the failure has been reported, and so
        // does not report it on every frame.
        ui.Retry.Show();
    }

    /// <summary>Builds the players again, the failed ones new, and plays once the current clip is ready.</summary>
    public void TryAgain()
    {
        foreach (var entry in lista_url.Where(entry => entry.video_temp is { HasFailed: true }))
        {
            // AskPlay ignores a press while the current player has failed or an error shows, so
            // both are cleared before it is called.
            entry.video_temp!.Dispose();
            entry.video_temp = null;
        }

        ui.Error.Hide();
        init_video();
        AskPlay(true);
    }

    /// <summary>A download control: "L" asks for the low-resolution copy where there is one.</summary>
    public void press_download(string letter)
    {
        var db = DBManager.Instance;
        foreach (var entry in lista_url.Where(entry => entry.doc is not null))
        {
            var row = entry.doc!;
            if (File.Exists(DocumentNames.Local(row, DocumentNames.High)))
                continue;
            // "L" falls back to the high copy when the low one is already on disk or the row
            // records none.
            bool low = letter == DocumentNames.Low && !File.Exists(DocumentNames.Local(row, DocumentNames.Low)) && row.low_res == "1";
            // The condition on valid leaves rows alone that an earlier press has already marked.
            db.InsertOrUpdate($"UPDATE db_docs SET valid = {(low ? "L" : "I")}, last_view = {db.time_servert_now_int()} WHERE iddoc = {row.iddoc} AND valid = 'V'");
        }

        ui.DownloadButton.Interactable = false;
        ui.DownloadChoices.Hide();
        DownloadQueue.download_large_file(Node);
    }

    public void finish_download()
    {
        ui.DownloadHigh.Hide();
        ui.DownloadLow.Hide();
        ui.DownloadChoices.Hide();
    }

    /// <summary>
    /// Stops playback while the queue is busy, then rebuilds in either case, so that files which
    /// have reached the disk replace server addresses.
    /// </summary>
    public void verifica_status_download()
    {
        if (DownloadBusy)
        {
            Current?.video_temp?.Pause();
            play = false;
            ui.ShowPlaying(false);
            ShowError("download_process");
            ui.PlayButton.Interactable = ui.MaximizeButton.Interactable = false;
            ui.PlayScreen.Hide();
        }
        else
            ui.Error.Hide();
        init_video();
    }

    /// <summary>
    /// OnFrame calls this on every frame while the queue is busy, so it must stay harmless when
    /// repeated. Clearing play_asked keeps the video from resuming by itself.
    /// </summary>
    public void forca_pause()
    {
        if (video_arrary_complete)
            Current?.video_temp?.Pause();
        play = play_asked = false;
        ui.ShowPlaying(false);
        ShowError("download_process");
        ui.DownloadScreen.Hide();
        ui.PlayScreen.Hide();
        ui.PlayButton.Interactable = ui.MaximizeButton.Interactable = false;
    }
}
