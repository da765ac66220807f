/*
 * Turns the JSON text of one level into a LevelFile, checking each value as it is read. Read is
 * the only way in: it makes one reader per file, parses the text and hands the root object to
 * Level, which walks the sections in a fixed order. Ground comes first because its size sets
 * _halfWidth and _halfDepth, the limits Point holds later places to. Gates, slots and pads then
 * gather their zones in one list, which must be complete before the overlap check and before
 * obstacles and props are tested against it. The typed readers (Number, Whole, Text, Side, Place
 * and the like) fetch their value through Field and report a bad one through Fail, whose exception
 * ends the reading.
 */
namespace Soulgate.Game.Level.Layout;

using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Soulgate.Engine.Logging;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Looks;

/// <summary>
/// Reads a level file (Resources/Levels/NAME.json). The first problem that leaves the level
/// unplayable (the file missing or not JSON, a field missing or of the wrong form, a number out
/// of its range, a place off the ground or on the wrong side, two zones on one spot, a slot of a
/// kind Gates.json lacks) throws one line naming the file, the object and the field. A key the
/// reader does not know is logged and ignored. The whole file is judged before anything is built.
/// </summary>
internal sealed class LevelFileReader
{
    /// <summary>
    /// Ends the message of both Fail methods, so it starts with its own semicolon and closes the
    /// sentence.
    /// </summary>
    private const string END = "; the level cannot be played.";

    /// <summary>Props and rocks closer than this to each other stand on one spot.</summary>
    private const float SAME_SPOT = 0.5f;

    /// <summary>
    /// Lets a level file carry JSON comments and a comma after the last item, both of which the
    /// parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _source;
    /// <summary>
    /// Names taken so far, shared by all kinds of objects and filled by Unique. The comparison is
    /// ordinal, so names that differ only in case count as different.
    /// </summary>
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Largest absolute x and z a place may have. Until Level has read Ground they hold
    /// float.MaxValue and so limit nothing, which is why no place may be read before that.
    /// </summary>
    private float _halfWidth = float.MaxValue;
    private float _halfDepth = float.MaxValue;

    private LevelFileReader(string source) => _source = source;

    /// <summary>
    /// Gives a complete level or throws; a LevelFileException raised inside Level is not a
    /// JsonException, so it passes the second catch with its message unchanged.
    /// </summary>
    public static LevelFile Read(string path)
    {
        var reader = new LevelFileReader(path);
        string text;
        try
        {
            // Only I/O and access errors are turned into a level error; other exceptions go on to
            // the caller as they are.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw reader.Fail(e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read: " + e.Message);
        }

        try
        {
            // The document is disposed when this block ends, so the LevelFile may keep only
            // strings, numbers and layouts made from it, not a JsonElement.
            using var document = JsonDocument.Parse(text, _options);
            // Field and Known need an object: TryGetProperty and EnumerateObject throw
            // InvalidOperationException on any other kind of element.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw reader.Fail("must be a JSON object of fields, not " + document.RootElement.ValueKind);
            }

            return reader.Level(document.RootElement);
        }
        catch (JsonException e)
        {
            throw reader.Fail("is not valid JSON (" + FirstLine(e.Message) + ")");
        }
    }

    /// <summary>
    /// The record loops share a pattern: report unknown keys, read the fields, claim the name,
    /// build the layout. The order of the reads decides which problem is reported when a file has
    /// several.
    /// </summary>
    private LevelFile Level(JsonElement root)
    {
        Known(root, "the level", "Ground", "Border", "NewGamePosition", "NeutralQueue", "StartingGates", "GateSlots", "UpgradePads", "EndingGates", "Obstacles", "Props");
        var ground = Record(root, "the level", "Ground");
        Known(ground, "Ground", "Width", "Depth", "WallThickness", "WallHeight");
        float width = Number(ground, "Ground", "Width");
        float depth = Number(ground, "Ground", "Depth");
        float thickness = Number(ground, "Ground", "WallThickness");
        float height = Number(ground, "Ground", "WallHeight");
        // The walls stand inside Width and Depth, so their thickness comes off each half: Width 40
        // with WallThickness 1 lets x run from -19 to 19.
        _halfWidth = width / 2f - thickness;
        _halfDepth = depth / 2f - thickness;
        var border = Record(root, "the level", "Border");
        Known(border, "Border", "StripWidth", "StripHeight");
        float stripWidth = Number(border, "Border", "StripWidth");
        float stripHeight = Number(border, "Border", "StripHeight");

        // Each zone keeps the label of its record and the field that placed it, so an overlap
        // found later can still point at the entry to change.
        var zones = new List<(LevelZone Zone, string Label, string Field)>();
        // Indexed by the side's enum value, so the values of Heaven and Hell must be 0 and 1.
        var starting = new StartingGateLayout?[2];
        foreach (var (element, label) in Records(root, "StartingGates", 2, 2, named: false))
        {
            Known(element, label, "Side", "Position", "Zone", "Border", "BorderYaw", "Queue", "WorkerStart", "WorkerHold");
            var side = Side(element, label, "Side");
            string name = side + " Starting Gate";
            // The name is made from the side alone, so a second record for the same side fails
            // here. With exactly two records asked for, both array entries are filled once the
            // loop ends.
            Unique(name, label, "Side");
            var gate = new StartingGateLayout(
                side,
                Place(element, label, "Position", side),
                new LevelZone(name, Place(element, label, "Zone", side), LevelLayout.StartingGateZoneSize, LevelLayout.StartingGateZoneSize),
                Place(element, label, "Border", side),
                Number(element, label, "BorderYaw"),
                Places(element, label, "Queue", side),
                Place(element, label, "WorkerStart", side),
                Place(element, label, "WorkerHold", side));
            starting[(int)side] = gate;
            zones.Add((gate.Zone, label, "Zone"));
        }

        var slots = new List<GateSlotLayout>();
        foreach (var (element, label) in Records(root, "GateSlots", 1, 64, named: true))
        {
            Known(element, label, "Name", "Kind", "Side", "Place", "Facing", "Pad", "Release", "Money", "StartLevel", "TopLevel");
            string name = Text(element, label, "Name");
            var kind = Kind(element, label);
            var side = Side(element, label, "Side");
            // A kind serves one side only, so the slot's Side must repeat it. Checking this first
            // means the places below are judged against a side that fits the kind.
            if (side != kind.Side)
            {
                throw Fail(label, "Side", $"\"{side}\", but kind '{kind.Name}' serves {kind.Side}");
            }

            var place = Place(element, label, "Place", side);
            float facing = Number(element, label, "Facing");
            var pad = Place(element, label, "Pad", side);
            var release = Place(element, label, "Release", side);
            var money = Place(element, label, "Money", side);
            int startLevel = Whole(element, label, "StartLevel");
            int topLevel = Whole(element, label, "TopLevel");
            // Together with the next check this keeps StartLevel <= TopLevel <= the kind's Levels.
            // For a kind with 3 levels, TopLevel 4 fails here, and StartLevel 3 with TopLevel 2
            // fails below.
            if (topLevel > kind.Levels)
            {
                throw Fail(label, "TopLevel", $"{topLevel}, but kind '{kind.Name}' has {kind.Levels} levels");
            }

            if (startLevel > topLevel)
            {
                throw Fail(label, "StartLevel", $"{startLevel} is above the slot's TopLevel {topLevel}");
            }

            // Claims the two zone names GateSlotLayout builds from the slot's name, not the bare
            // name. A slot called "Heaven Starting" therefore clashes with the zone "Heaven
            // Starting Gate".
            Unique(name + " Gate", label, "Name");
            Unique(name + " Pad", label, "Name");
            // The slot's Id is its position in the list, so reordering the records in the file
            // renumbers the slots.
            var slot = new GateSlotLayout(slots.Count, name, kind.Number, side, kind.Stage, place, pad, release, money, facing, startLevel, topLevel);
            zones.Add((slot.GateZone, label, "Place"));
            zones.Add((slot.Pad, label, "Pad"));
            slots.Add(slot);
        }

        var upgrades = new List<UpgradePadLayout>();
        foreach (var (element, label) in Records(root, "UpgradePads", 1, 16, named: true))
        {
            Known(element, label, "Name", "Upgrade", "Side", "Place");
            string name = Text(element, label, "Name");
            // Gets the pads read so far, so that a second pad for the same upgrade is refused.
            var type = Upgrade(element, label, upgrades);
            var side = Side(element, label, "Side");
            Unique(name, label, "Name");
            // As with the slots, the number of pads already read becomes this pad's index.
            var pad = new UpgradePadLayout(upgrades.Count, type, side, new LevelZone(name, Place(element, label, "Place", side), LevelLayout.PadSize, LevelLayout.PadSize));
            zones.Add((pad.Zone, label, "Place"));
            upgrades.Add(pad);
        }

        var ending = new EndingGateLayout?[2];
        foreach (var (element, label) in Records(root, "EndingGates", 2, 2, named: false))
        {
            Known(element, label, "Side", "Position", "Border", "Money", "MoneyFirst");
            var side = Side(element, label, "Side");
            string name = side + " Ending Gate";
            Unique(name, label, "Side");
            // Serves both as the gate's position and as the centre of its zone, so an overlap of
            // that zone is reported against Position.
            var position = Place(element, label, "Position", side);
            var gate = new EndingGateLayout(
                side,
                position,
                new LevelZone(name, position, LevelLayout.EndingGateZoneSize, LevelLayout.EndingGateZoneSize),
                Place(element, label, "Border", side),
                LevelLayout.CurrencySpotsAround(Place(element, label, "Money", side), FromRight(element, label)));
            // Filled for both sides by the same rule as the starting gates: two records, and no
            // side twice.
            ending[(int)side] = gate;
            zones.Add((gate.Zone, label, "Position"));
        }

        // Runs once every zone is known, whatever section it came from. Since j stays below i,
        // each pair is tested once and the later zone gets the blame. The list limits allow at
        // most 2 + 2 * 64 + 16 + 2 = 148 zones, or 10878 pairs.
        for (int i = 0; i < zones.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (zones[i].Zone.Overlaps(zones[j].Zone))
                {
                    throw Fail(zones[i].Label, zones[i].Field, $"zone '{zones[i].Zone.Name}' lies on zone '{zones[j].Zone.Name}'");
                }
            }
        }

        // Shared by obstacles and props, so a prop may not stand on a rock either. Obstacles are
        // read first, so in such a clash the prop is the one reported.
        var spots = new List<(Vector3 Place, string Name)>();
        var obstacles = new List<LevelObstacle>();
        foreach (var (element, label) in Records(root, "Obstacles", 0, 256, named: true))
        {
            Known(element, label, "Name", "Side", "Place", "Radius", "Yaw");
            string name = Text(element, label, "Name");
            var side = Side(element, label, "Side");
            var place = Place(element, label, "Place", side);
            Unique(name, label, "Name");
            // Must come before the place joins spots, or the object would be found at distance 0
            // from itself. The test takes the place alone; Radius plays no part in it.
            Clear(place, spots, zones, label);
            spots.Add((place, name));
            obstacles.Add(new LevelObstacle(name, side, place, Number(element, label, "Radius"), Number(element, label, "Yaw")));
        }

        var props = new List<DecorProp>();
        foreach (var (element, label) in Records(root, "Props", 0, 256, named: true))
        {
            Known(element, label, "Name", "Look", "Place", "Yaw");
            string name = Text(element, label, "Name");
            var look = Look(element, label);
            // A prop record has no Side, so its place is held only to the walkable ground, the
            // zones and the spots.
            var place = Place(element, label, "Place", null);
            Unique(name, label, "Name");
            Clear(place, spots, zones, label);
            spots.Add((place, name));
            props.Add(new DecorProp(name, look, place, Number(element, label, "Yaw")));
        }

        // The neutral queue and the start position belong to no side, so null skips the side
        // check; they are not compared with zones or spots.
        var queue = Places(root, "the level", "NeutralQueue", null);
        var start = Place(root, "the level", "NewGamePosition", null);
        // Reached only when every check has passed. The lists are copied to arrays, and the
        // null-forgiving marks on the gates rest on both sides having been read above.
        return new LevelFile
        {
            Source = _source,
            Width = width,
            Depth = depth,
            WallThickness = thickness,
            WallHeight = height,
            BorderStripWidth = stripWidth,
            BorderStripHeight = stripHeight,
            NewGamePosition = start,
            NeutralQueuePositions = queue,
            HeavenStartingGate = starting[(int)AfterliferFate.Heaven]!,
            HellStartingGate = starting[(int)AfterliferFate.Hell]!,
            GateSlots = slots.ToArray(),
            UpgradePads = upgrades.ToArray(),
            HeavenEndingGate = ending[(int)AfterliferFate.Heaven]!,
            HellEndingGate = ending[(int)AfterliferFate.Hell]!,
            Obstacles = obstacles.ToArray(),
            Decor = props.ToArray(),
        };
    }

    // A prop or rock stands in no zone and not on another's spot.
    private void Clear(Vector3 place, List<(Vector3 Place, string Name)> spots, List<(LevelZone Zone, string Label, string Field)> zones, string label)
    {
        foreach (var (zone, _, _) in zones)
        {
            if (zone.Contains(place))
            {
                throw Fail(label, "Place", $"{Show(place)} lies in zone '{zone.Name}'");
            }
        }

        // Both places have y 0, so this is the distance on the ground. Places at x 1 and x 1.4
        // with the same z clash, while x 1 and x 1.5 do not, because exactly SAME_SPOT apart is
        // allowed.
        foreach (var (other, name) in spots)
        {
            if (Vector3.Distance(other, place) < SAME_SPOT)
            {
                throw Fail(label, "Place", $"{Show(place)} is on the spot of '{name}'");
            }
        }
    }

    /// <summary>
    /// Reads a top-level list and gives each record a label for messages. It returns a finished
    /// list rather than yielding, so a wrong count or an entry that is not an object fails before
    /// the caller handles the first record.
    /// </summary>
    private IEnumerable<(JsonElement Element, string Label)> Records(JsonElement root, string field, int least, int most, bool named)
    {
        var list = Field(root, "the level", field);
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() < least || list.GetArrayLength() > most)
        {
            string count = least == most ? least.ToString(CultureInfo.InvariantCulture) : $"{least} to {most}";
            throw Fail("the level", field, $"must be a list of {count} records, not {Shorten(list.GetRawText())}");
        }

        var records = new List<(JsonElement, string)>();
        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            string label = field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            index++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fail(label, "(record)", "must be an object of fields, not " + element.ValueKind);
            }

            // The label only helps the reader of a message, so a missing or malformed Name or Side
            // is passed over here and left to Text or Side to refuse. The third slot named "A"
            // becomes 'A' (GateSlots[2]); without a usable name the label stays GateSlots[2].
            if (named && element.TryGetProperty("Name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString()!.Length > 0)
            {
                label = "'" + name.GetString() + "' (" + label + ")";
            }
            else if (!named && element.TryGetProperty("Side", out var side) && side.ValueKind == JsonValueKind.String)
            {
                label = side.GetString() + " (" + label + ")";
            }

            records.Add((element, label));
        }

        return records;
    }

    /// <summary>
    /// Reads a nested object, so the result can be passed on to Field and Known.
    /// </summary>
    private JsonElement Record(JsonElement parent, string label, string field)
    {
        var value = Field(parent, label, field);
        return value.ValueKind == JsonValueKind.Object ? value : throw Fail(label, field, "must be an object of fields, not " + Shorten(value.GetRawText()));
    }

    /// <summary>
    /// The parent must be a JSON object. A field written as null counts as present and is refused
    /// by the caller's own check of its kind; if a key appears twice, the last one is used.
    /// </summary>
    private JsonElement Field(JsonElement parent, string label, string field) =>
        parent.TryGetProperty(field, out var value) ? value : throw Fail(label, field, "missing");

    /// <summary>
    /// Names are compared exactly, so "width" is logged as unknown, and the level then fails
    /// because "Width" is missing. Keys starting with "_comment" are passed over silently, which
    /// leaves room for notes. A new field must be added to the caller's list here as well as read.
    /// </summary>
    private void Known(JsonElement element, string label, params string[] fields)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(fields, property.Name) < 0 && !property.Name.StartsWith("_comment", StringComparison.Ordinal))
            {
                Log.Warning($"Level file '{_source}': {label}: '{property.Name}' is not a field of it; it is ignored.");
            }
        }
    }

    /// <summary>
    /// The field name also picks the range, so fields with the same name share one: Yaw has the
    /// same limits for obstacles and props.
    /// </summary>
    private float Number(JsonElement element, string label, string field)
    {
        var value = Field(element, label, field);
        var range = RangeOf(field);
        // The kind comes first because TryGetSingle throws on anything but a number. A literal too
        // large for a float, such as 1e50, can come back as infinity, hence the test for a finite
        // value.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number) || !range.Admits(number))
        {
            throw Fail(label, field, "must be a number " + range.Describe(typeof(float)) + ", not " + Shorten(value.GetRawText()));
        }

        return number;
    }

    private int Whole(JsonElement element, string label, string field)
    {
        var value = Field(element, label, field);
        var range = RangeOf(field);
        // TryGetInt32 takes only plain whole literals, so 2.5 is refused and so is 2.0.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || !range.Admits(number))
        {
            throw Fail(label, field, "must be a whole number " + range.Describe(typeof(int)) + ", not " + Shorten(value.GetRawText()));
        }

        return number;
    }

    /// <summary>
    /// Trimming serves only to refuse a blank text; the text is returned with its spaces, so later
    /// comparisons see them.
    /// </summary>
    private string Text(JsonElement element, string label, string field)
    {
        var value = Field(element, label, field);
        return value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length > 0
            ? value.GetString()!
            : throw Fail(label, field, "must be a text in quotes, not " + Shorten(value.GetRawText()));
    }

    private AfterliferFate Side(JsonElement element, string label, string field)
    {
        var value = Field(element, label, field);
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text != nameof(AfterliferFate.Heaven) && text != nameof(AfterliferFate.Hell))
        {
            throw Fail(label, field, "must be \"Heaven\" or \"Hell\", not " + Shorten(value.GetRawText()));
        }

        // Only the two names are left after the check above, so whatever is not Hell is Heaven.
        return text == nameof(AfterliferFate.Hell) ? AfterliferFate.Hell : AfterliferFate.Heaven;
    }

    /// <summary>
    /// Finds the kind by its exact name and returns the whole entry, from which the slot takes its
    /// number, side, stage and level count.
    /// </summary>
    private GateKind Kind(JsonElement element, string label)
    {
        string name = Text(element, label, "Kind");
        var kinds = GatesConfiguration.instance.Kinds;
        var names = new string[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i].Name == name)
            {
                return kinds[i];
            }

            // The names are collected for the error message only, and the list is full exactly
            // when the loop ends without a match.
            names[i] = kinds[i].Name;
        }

        throw Fail(label, "Kind", $"'{name}' is not a gate kind of Gates.json (one of {string.Join(", ", names)})");
    }

    /// <summary>
    /// Gives the upgrade named in the record, provided no pad in the list already has it; the
    /// caller adds its own pad afterwards.
    /// </summary>
    private PlayerUpgradeType Upgrade(JsonElement element, string label, List<UpgradePadLayout> before)
    {
        string text = Text(element, label, "Upgrade");
        // Enum.TryParse also accepts numbers in quotes. IsDefined turns away a number that matches
        // no upgrade, and the digit test one that does. Reading text[0] cannot fail, because Text
        // refuses an empty text.
        if (!Enum.TryParse(text, ignoreCase: false, out PlayerUpgradeType type) || !Enum.IsDefined(type) || char.IsDigit(text[0]))
        {
            throw Fail(label, "Upgrade", $"'{text}' is not an upgrade (one of {string.Join(", ", Enum.GetNames<PlayerUpgradeType>())})");
        }

        var other = before.Find(p => p.Type == type);
        return other == null ? type : throw Fail(label, "Upgrade", $"'{text}' is already the upgrade of '{other.Zone.Name}'");
    }

    /// <summary>
    /// Returns the look's name unchanged once PropLooks knows it; the prop keeps it as text.
    /// </summary>
    private string Look(JsonElement element, string label)
    {
        string text = Text(element, label, "Look");
        return PropLooks.IsProp(text)
            ? text
            : throw Fail(label, "Look", $"'{text}' is not a prop look (one of {ModelsConfiguration.instance.PropNames()})");
    }

    /// <summary>
    /// True for "Right", false for "Left"; the answer goes to CurrencySpotsAround as its second
    /// argument. There is no default, so leaving the field out is an error.
    /// </summary>
    private bool FromRight(JsonElement element, string label)
    {
        var value = Field(element, label, "MoneyFirst");
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return text == "Left" || text == "Right" ? text == "Right" : throw Fail(label, "MoneyFirst", "must be \"Left\" or \"Right\", not " + Shorten(value.GetRawText()));
    }

    // [x, z] on the walkable ground, on the given side when there is one.
    private Vector3 Place(JsonElement element, string label, string field, AfterliferFate? side) =>
        Point(Field(element, label, field), label, field, side);

    /// <summary>
    /// An empty list is refused, so the caller can count on at least one place, in the file's
    /// order.
    /// </summary>
    private Vector3[] Places(JsonElement element, string label, string field, AfterliferFate? side)
    {
        var value = Field(element, label, field);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0 || value.GetArrayLength() > 64)
        {
            throw Fail(label, field, "must be a list of 1 to 64 places [x, z], not " + Shorten(value.GetRawText()));
        }

        var places = new Vector3[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index goes into the field name, so a bad third entry is reported as Queue[2]
            // rather than as the whole list.
            places[i] = Point(item, label, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", side);
            i++;
        }

        return places;
    }

    /// <summary>
    /// Turns [x, z] into a point at height 0; [3, -5] becomes (3, 0, -5). The form is checked
    /// first, then the ground, then the side, so a point that is both off the ground and on the
    /// wrong side is reported as off the ground.
    /// </summary>
    private Vector3 Point(JsonElement value, string label, string field, AfterliferFate? side)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number
            || !value[0].TryGetSingle(out float x) || !value[1].TryGetSingle(out float z) || !float.IsFinite(x) || !float.IsFinite(z))
        {
            throw Fail(label, field, "must be a place [x, z], two numbers, not " + Shorten(value.GetRawText()));
        }

        var point = new Vector3(x, 0f, z);
        // The limits themselves are allowed, so a place may lie right at the foot of a wall.
        if (MathF.Abs(x) > _halfWidth || MathF.Abs(z) > _halfDepth)
        {
            throw Fail(label, field, $"{Show(point)} is off the ground (x from {-_halfWidth} to {_halfWidth}, z from {-_halfDepth} to {_halfDepth} inside the walls)");
        }

        if (side != null && LevelLayout.SideOf(point) != side)
        {
            throw Fail(label, field, $"{Show(point)} is not on the {side} side (Heaven has x above 0)");
        }

        return point;
    }

    /// <summary>
    /// Claims the name as well as testing it, so it must be called once per object: a second call
    /// with the same name fails.
    /// </summary>
    private void Unique(string name, string label, string field)
    {
        if (!_names.Add(name))
        {
            throw Fail(label, field, $"another object of the level is already named '{name}'");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it. Callers write the throw themselves, which lets it
    /// stand in a conditional expression and shows the compiler that the path ends there.
    /// </summary>
    private LevelFileException Fail(string label, string field, string problem) =>
        new($"Level file '{_source}': {label}, field '{field}': {problem}{END}");

    private LevelFileException Fail(string problem) => new($"Level file '{_source}' {problem}{END}");

    /// <summary>
    /// Looks the range up by reflection, so each name given to Number or Whole needs a public
    /// static field of that name with a ValueRange in LevelFileRanges. Without one the lookup
    /// breaks with an exception that is not a LevelFileException; renaming a numeric field means
    /// renaming it there too.
    /// </summary>
    private static ValueRangeAttribute RangeOf(string field) =>
        typeof(LevelFileRanges).GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetCustomAttribute<ValueRangeAttribute>()!;

    /// <summary>
    /// Writes the point as the file does, without y. The invariant culture keeps a decimal point,
    /// since a decimal comma would blur into the comma between the numbers.
    /// </summary>
    private static string Show(Vector3 point) =>
        "[" + point.X.ToString(CultureInfo.InvariantCulture) + ", " + point.Z.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Keeps a quoted piece of the file on one line and at most 60 characters long: a text of 61 is
    /// cut to its first 57 plus three dots.
    /// </summary>
    private static string Shorten(string text)
    {
        text = text.Replace('\n', ' ').Replace('\r', ' ');
        return text.Length <= 60 ? text : text.Substring(0, 57) + "...";
    }

    /// <summary>
    /// Cuts the parser's message at its first line break, so that the error stays on one line.
    /// </summary>
    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text.Substring(0, end);
    }
}
