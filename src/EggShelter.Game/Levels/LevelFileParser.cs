/*
 * Parses one level file's JSON, with comments and trailing commas allowed, and builds a LevelData
 * from it. Parse wraps the root in a JsonFields, and Read takes the sections from it in turn,
 * leaving terrain and hazards to PieceReader and links to LinkCheck. They share the caller's
 * problem list: a bad value adds a problem and reading goes on, so one pass can report several.
 * Parse returns the level only if the list did not grow.
 */
using System.Numerics;
using System.Text.Json;
using EggShelter.Engine.Physics;

namespace EggShelter.Game.Levels;

/// <summary>Turns the text of one level file into a <see cref="LevelData"/>, or lists everything wrong with it.</summary>
public static class LevelFileParser
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static LevelData? Parse(string file, string json, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(problems);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new LevelProblem(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON ({e.Message.Split(" LineNumber")[0].TrimEnd('.', ' ')})"));
            return null;
        }

        using (document)
        {
            // The list may already hold problems of other files, as when LevelCatalog loads a
            // folder, so only growth from this count rejects the level.
            var before = problems.Count;
            // Works on the text itself, because JsonDocument by default accepts an object that has
            // the same key twice.
            DuplicateKeys.Check(file, json, problems);
            var level = Read(new JsonFields(document.RootElement, file, string.Empty, problems), file);
            return problems.Count == before ? level : null;
        }
    }

    private static LevelData Read(JsonFields root, string file)
    {
        var name = root.Text("name", required: false) ?? Path.GetFileNameWithoutExtension(file);
        var center = root.Point("centerPoint", null);
        var dropLineY = root.Number("dropLineY", null, -LevelLimits.Coordinate, LevelLimits.Coordinate);
        var items = ReadDropItems(root);
        var eggFields = root.Objects("eggs", required: false);
        // Made into a list at once: ReadEgg can add problems as it runs, and a lazy sequence would
        // add them again each time it was walked.
        var eggs = eggFields.Select(ReadEgg).ToList();
        var cloudFields = root.Object("cloud", required: true);
        var cloud = cloudFields is null ? EmptyCloud : ReadCloud(cloudFields);
        var terrainFields = root.Objects("terrain", required: false);
        var terrain = terrainFields.Select(f => PieceReader.Read(f, PieceSection.Terrain)).ToList();
        var hazardFields = root.Objects("hazards", required: false);
        var hazards = hazardFields.Select(f => PieceReader.Read(f, PieceSection.Hazards)).ToList();
        // Zip pairs each record with the fields it was read from by position, so both lists must
        // keep the file's order.
        LinkCheck.Check(
            [.. eggFields.Zip(eggs)],
            [.. terrainFields.Zip(terrain), .. hazardFields.Zip(hazards)]);

        // Must stay the same sum as LevelData.EggCount, against which the writer decides whether
        // to leave out aliveNum and aimNum. Two platform eggs and one egg item make 3.
        var eggCount = eggs.Count + items.Count(i => i.Kind == PieceKinds.EggItem);
        LevelLimits.CheckCounts(root, eggCount, terrain.Count + hazards.Count);
        var aliveNum = root.Integer("aliveNum", eggCount, 0, LevelLimits.MaxEggs);
        // The default is the egg count, not aliveNum: with 3 eggs, a file that gives only aliveNum
        // 2 gets an aimNum of 3 and fails the check below, so it must state aimNum too.
        var aimNum = root.Integer("aimNum", eggCount, 0, LevelLimits.MaxEggs);
        if (eggCount == 0)
        {
            root.Problem("eggs", "a level needs at least one egg to protect");
        }

        if (aliveNum > eggCount)
        {
            root.Problem("aliveNum", $"value out of range: {aliveNum} is more than the level's {eggCount} eggs");
        }

        if (aimNum > aliveNum)
        {
            root.Problem("aimNum", $"value out of range: {aimNum} eggs to save but only {aliveNum} alive: the level cannot be won");
        }

        var hint = ReadHint(root);
        root.RejectUnknownFields();
        return new LevelData(file, name, aimNum, aliveNum, center, dropLineY, items, eggs, cloud, terrain, hazards) { Hint = hint };
    }

    // "hint": {"drops": "X1,X2@T2,...", "for": "<fingerprint>"}. A hint left over from another version of
    // the level (other drop items, say) is no problem of the file: it no longer fits, the game offers
    // none, and the tests name the level until its hint is written again.
    private static LevelHint? ReadHint(JsonFields root)
    {
        // A level without a hint is sound, so this null comes without a problem; a malformed hint
        // adds one, and Parse then refuses the whole level.
        if (root.Object("hint", required: false) is not { } hint)
        {
            return null;
        }

        var text = hint.Text("drops", required: true);
        var proven = hint.Text("for", required: true);
        hint.RejectUnknownFields();
        if (text is null || proven is null)
        {
            return null;
        }

        var drops = new List<TimedDrop>();
        // "1.5,-2@3" gives the parts "1.5" and "-2@3". The first part that cannot be read ends the
        // hint, and the message counts drops from 1.
        var parts = text.Split(',');
        for (var i = 0; i < parts.Length; i++)
        {
            if (TimedDrop.TryParse(parts[i], out var problem) is not { } drop)
            {
                hint.Problem(hint.Child("drops"), $"drop {i + 1}: {problem}");
                return null;
            }

            drops.Add(drop);
        }

        // Only the form is checked here: the length, and digits 0-9 or a-f. A well-formed
        // fingerprint that does not fit the level is kept.
        if (proven.Length != LevelHint.FingerprintLength || !proven.All(char.IsAsciiHexDigitLower))
        {
            hint.Problem(hint.Child("for"), $"must be the level's fingerprint, {LevelHint.FingerprintLength} lower-case hex digits");
            return null;
        }

        return new LevelHint(drops, proven);
    }

    /// <summary>
    /// Used when there is no cloud object to read, so that the checks after it still run and
    /// report.
    /// </summary>
    private static readonly CloudData EmptyCloud = new(Vector2.Zero, Vector2.Zero, LevelDefaults.MoveSpeed, LevelDefaults.ArriveDistance, LevelDefaults.Timer, LevelDefaults.StartDelay, []);

    private static List<DropItemData> ReadDropItems(JsonFields root)
    {
        var fields = root.Objects("dropItems", required: true);
        // A root that is not an object has no drop items either; the second test keeps this
        // message out of that case.
        if (fields.Count == 0 && root.IsObject)
        {
            root.Problem("dropItems", "no drop items: a level needs at least one");
        }

        if (fields.Count > LevelLimits.MaxDropItems)
        {
            root.Problem("dropItems", $"value out of range: {fields.Count} drop items, at most {LevelLimits.MaxDropItems}");
        }

        var items = new List<DropItemData>();
        for (var i = 0; i < fields.Count; i++)
        {
            var item = fields[i];
            var kind = Kind(item, PieceKinds.DropItems);
            var from = item.Point("from", LevelDefaults.From);
            var rotation = item.Number("rotation", LevelDefaults.Rotation, -360f, 360f);
            item.RejectUnknownFields();
            items.Add(new DropItemData(kind, from, rotation));
        }

        return items;
    }

    private static EggData ReadEgg(JsonFields egg)
    {
        var data = new EggData(egg.Point("position", null), egg.Number("rotation", LevelDefaults.Rotation, -360f, 360f))
        {
            Id = PieceReader.Id(egg, "id"),
            BodyType = PieceReader.BodyType(egg, "bodyType") ?? RigidbodyType2D.Dynamic,
        };
        egg.RejectUnknownFields();
        return data;
    }

    private static CloudData ReadCloud(JsonFields cloud)
    {
        var position = cloud.Point("position", null);
        var target = cloud.Point("target", null);
        var speed = cloud.Number("moveSpeed", LevelDefaults.MoveSpeed, 0.05f, 20f);
        var arrive = cloud.Number("arriveDistance", LevelDefaults.ArriveDistance, 0.01f, 5f);
        var timer = cloud.Number("timer", LevelDefaults.Timer, 0f, 60f);
        var startDelay = cloud.Number("startDelay", LevelDefaults.StartDelay, 0f, 10f);
        var guns = new List<GunData>();
        foreach (var gun in cloud.Objects("guns", required: true))
        {
            guns.Add(new GunData(
                gun.Point("offset", LevelDefaults.GunOffset, 5f),
                gun.Integer("bullets", LevelDefaults.Bullets, 0, LevelLimits.MaxBulletsPerGun),
                gun.Number("offsetForce", LevelDefaults.OffsetForce, -50f, 50f)));
            gun.RejectUnknownFields();
        }

        cloud.RejectUnknownFields();
        return new CloudData(position, target, speed, arrive, timer, startDelay, guns);
    }

    /// <summary>
    /// Returns an unknown kind as it stands and a missing one as an empty string, so the item's
    /// other fields are still read and checked. The match is case-sensitive.
    /// </summary>
    private static string Kind(JsonFields fields, IReadOnlyList<string> known)
    {
        var kind = fields.Text("kind", required: true);
        if (kind is not null && !known.Contains(kind))
        {
            var choices = known.Count == 0 ? "none is available yet" : "known: " + string.Join(", ", known);
            fields.Problem(fields.Child("kind"), $"unknown piece kind \"{kind}\" ({choices})");
        }

        return kind ?? string.Empty;
    }
}
