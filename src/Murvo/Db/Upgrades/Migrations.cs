using Murvo.Platform;

namespace Murvo.Db.Upgrades;

/// <summary>Brings a database that an older build made up to this build's version.</summary>
public sealed class Migrations(DBManager db, Preferences preferences, ServerConfig server)
{
    /// <summary>The preference that holds the version of the database; absent on a fresh install.</summary>
    public const string VersionKey = "last_version";

    /// <summary>When a step up to this group breaks down, the database is given up for a fresh seed.</summary>
    private const int LastVitalGroup = 87;

    /// <summary>
    /// Upgrades and then stores the build's version, whatever failed: written once what the upgrade wrote is on disk,
    /// and with the start's other preferences on a fresh store. A store that is not open is left alone.
    /// </summary>
    public void atualiza_versao(int last_version, int master_version)
    {
        if (!db.pronto)
            return;

        // A fresh store has nothing to upgrade: the start writes the version with the rest of what it settles.
        if (last_version < 1)
        {
            preferences.SetInt(VersionKey, master_version);
            return;
        }

        db.Host.DebugLog($"LAST VERSION: {last_version} MASTER VERSION: {master_version}");
        if (Recovery.FailureOf(() => Upgrade(last_version)) is { } failure)
            db.Host.DebugLog("Exception: " + failure);

        // What the upgrade wrote reaches the disk first, however long the disk takes to accept it: a version kept
        // without it would leave an old store that no later start upgrades. Until then not even the preferences in
        // memory hold it, which another save would write.
        db.Sync();
        db.AfterCommit(() =>
        {
            preferences.SetInt(VersionKey, master_version);
            preferences.Save();
        });
    }

    private void Upgrade(int version)
    {
        var schema = new SeedSchema(db);
        var due = new MigrationSteps(db, schema, server.fallback_url).All()
            .Where(step => step.From <= version && version <= step.UpTo)
            .ToLookup(step => step.UpTo <= LastVitalGroup);

        if (!Run(due[true]))
            db.RescueOnce();

        Run(due[false]);
        new TableCheck(db, schema).CheckTables();
        schema.AddMissingTexts();
    }

    /// <summary>Runs every step, whatever became of those before it; false when one that matters broke down.</summary>
    private bool Run(IEnumerable<MigrationStep> steps)
    {
        bool sound = true;
        foreach (var step in steps)
        {
            if (Recovery.FailureOf(step.Run) is not { } failure || step.Label == MigrationStep.Silent)
                continue;

            sound = false;
            if (step.Label == MigrationStep.LogOnly)
                db.Host.DebugLog(failure);
            else
                db.TryReport("I", step.Label, failure);
        }

        return sound;
    }
}
