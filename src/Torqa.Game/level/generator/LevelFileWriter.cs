/*
 * Turns level data into the JSON text of a level file and returns it as a string, without touching
 * the disk. Write opens the root object and lists the levels; WriteLevel writes each one, handing
 * its mechanics and obstacles to WriteMechanic and WriteObstacle. They all append to one Writer,
 * which holds the text, the nesting depth and whether the current line is already begun, so the
 * order of calls is the order of the output. Within an object, the calling code places the commas
 * through EndItem; List does so for its own elements.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

/// <summary>
/// Writes levels as the designer's levels.json is laid out: one space of indent per level of
/// nesting, every array and object opened on its own lines, a level's chests on one line, and the
/// optional fields only where they differ from what the reader assumes. Numbers are written with at
/// most three decimals, so the same levels always give the same bytes.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(IReadOnlyList<LevelData> levels)
    {
        var w = new Writer();
        w.Open('{');
        w.Key("Config");
        // No EndItem follows, because Config is the only member of the root object.
        w.List(levels, l => WriteLevel(w, l));
        w.Close('}');
        return w.ToString();
    }

    private static void WriteLevel(Writer w, LevelData level)
    {
        w.Open('{');
        // Which optional fields appear varies by level, so each field is queued as an action and
        // run only once the count is known; that is how the last one can be left without a comma.
        // The order of adding is the order in the file.
        var fields = new List<Action>
        {
            () => { w.Key("LevelNumber"); w.Raw(Int(level.LevelNumber)); },
        };
        if (!IsDefault(level.Chests))
            fields.Add(() => { w.Key("Chests"); w.Raw(Chests(level.Chests)); });
        // An enum is written by its member name, so renaming a member changes the output.
        fields.Add(() => { w.Key("TerrainType"); w.Raw(Text(level.TerrainType.ToString())); });
        if (level.OpenChect) fields.Add(() => { w.Key("OpenChect"); w.Raw("true"); });
        if (level.OpenPiggy) fields.Add(() => { w.Key("OpenPiggy"); w.Raw("true"); });
        if (level.PiggyCoins != 0) fields.Add(() => { w.Key("PiggyCoins"); w.Raw(Int(level.PiggyCoins)); });
        fields.Add(() => { w.Key("CarPosition"); w.Vector(level.CarPosition); });
        fields.Add(() => { w.Key("CarRotation"); w.Vector(level.CarRotation); });
        // Written even when empty, unlike the coins, keys and obstacles below.
        fields.Add(() => { w.Key("Mechanics"); w.List(level.Mechanics, m => WriteMechanic(w, m)); });
        if (level.Coins.Count > 0)
            fields.Add(() => { w.Key("Coins"); w.List(level.Coins, c => { w.Open('{'); w.Key("CoinPosition"); w.Vector(c.CoinPosition); w.EndItem(true); w.Close('}'); }); });
        if (level.Keys.Count > 0)
            fields.Add(() => { w.Key("Keys"); w.List(level.Keys, k => { w.Open('{'); w.Key("KeyPosition"); w.Vector(k.KeyPosition); w.EndItem(true); w.Close('}'); }); });
        if (level.Obstacles.Count > 0)
            fields.Add(() => { w.Key("Obstacles"); w.List(level.Obstacles, o => WriteObstacle(w, o)); });
        for (int i = 0; i < fields.Count; i++)
        {
            fields[i]();
            w.EndItem(i == fields.Count - 1);
        }
        w.Close('}');
    }

    private static void WriteMechanic(Writer w, MechanicData m)
    {
        w.Open('{');
        w.Key("MechanicPosition"); w.Vector(m.MechanicPosition); w.EndItem(false);
        w.Key("MechanicRotation"); w.Vector(m.MechanicRotation); w.EndItem(false);
        w.Key("TirePosition"); w.Vector(m.TirePosition); w.EndItem(false);
        w.Key("TireTarget"); w.Raw(Text(m.TireTarget.ToString())); w.EndItem(false);
        w.Key("Color"); w.Raw(Text(m.Color.ToString())); w.EndItem(true);
        w.Close('}');
    }

    private static void WriteObstacle(Writer w, ObstacleData o)
    {
        w.Open('{');
        w.Key("Shape"); w.Raw(Text(o.Shape.ToString())); w.EndItem(false);
        w.Key("Position"); w.Vector(o.Position); w.EndItem(false);
        if (o.Rotation != Vector3.Zero) { w.Key("Rotation"); w.Vector(o.Rotation); w.EndItem(false); }
        w.Key("Size"); w.Vector(o.Size); w.EndItem(false);
        w.Key("Color"); w.Raw(Text(o.Color.ToHex())); w.EndItem(false);
        // Tag is the last member unless a motion follows, so only then does it take a comma.
        w.Key("Tag"); w.Raw(Text(o.Tag)); w.EndItem(o.Motion == null);
        if (o.Motion is { } motion)
        {
            w.Key("Motion");
            w.Open('{');
            // Queued for the same reason as a level's fields. A motion with only default values
            // still gives an empty object, which keeps it distinct from no motion at all.
            var fields = new List<Action>();
            if (motion.Waypoints.Count > 0) fields.Add(() => { w.Key("Waypoints"); w.List(motion.Waypoints, w.Vector); });
            if (motion.Speed != 0f) fields.Add(() => { w.Key("Speed"); w.Raw(Number(motion.Speed)); });
            if (motion.Closed) fields.Add(() => { w.Key("Closed"); w.Raw("true"); });
            if (motion.SpinDegreesPerSecond != 0f) fields.Add(() => { w.Key("SpinDegreesPerSecond"); w.Raw(Number(motion.SpinDegreesPerSecond)); });
            for (int i = 0; i < fields.Count; i++) { fields[i](); w.EndItem(i == fields.Count - 1); }
            w.Close('}');
            w.EndItem(true);
        }
        w.Close('}');
    }

    /// <summary>
    /// Two empty rows count as default too, since All is true for an empty sequence. One differing
    /// chest is enough to have both rows written in full.
    /// </summary>
    private static bool IsDefault(ChestsData chests) =>
        chests.firstThreeChests.Concat(chests.secondThreeChests).All(c => c == new ChestData());

    private static string Chests(ChestsData chests) =>
        $"{{\"firstThreeChests\": {Rewards(chests.firstThreeChests)}, \"secondThreeChests\": {Rewards(chests.secondThreeChests)}}}";

    /// <summary>
    /// A count of zero is left out, leaving an object with only its ItemType.
    /// </summary>
    private static string Rewards(IEnumerable<ChestData> rewards) =>
        "[" + string.Join(", ", rewards.Select(r => r.ItemCount != 0
            ? $"{{\"ItemType\": {Text(r.ItemType.ToString())}, \"ItemCount\": {Int(r.ItemCount)}}}"
            : $"{{\"ItemType\": {Text(r.ItemType.ToString())}}}")) + "]";


    private static string Text(string s)
    {
        var b = new StringBuilder("\"");
        foreach (char c in s)
        {
            if (c is '"' or '\\') b.Append('\\').Append(c);
            else if (c < ' ') b.Append(string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"));
            else b.Append(c);
        }
        return b.Append('"').ToString();
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Three decimals at most, no exponent, no negative zero.</summary>
    public static string Number(float value)
    {
        // Midpoints round away from zero: 0.0625 becomes 0.063. Widening to double exposes the
        // float's tail (0.1f is 0.10000000149...), which the rounding removes.
        double rounded = Math.Round((double)value, 3, MidpointRounding.AwayFromZero);
        // Negative zero equals zero, so this replaces it: -0.0004 rounds to -0 and is written as
        // 0.
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>Indented text with the commas between items placed as each item ends.</summary>
    private sealed class Writer
    {
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Spaces of indent for the next line. Open and Close must pair up, as a negative count
        /// makes Append throw.
        /// </summary>
        private int _depth;
        /// <summary>
        /// True when the next opening bracket belongs on the current line, as after a key; false
        /// when it starts a line and needs its own indent.
        /// </summary>
        private bool _lineOpen;

        public void Open(char bracket)
        {
            if (!_lineOpen) Indent();
            _text.Append(bracket);
            _depth++;
            _lineOpen = false;
        }

        public void Close(char bracket)
        {
            // Lowered before indenting, so the closing bracket lines up with the line that opened
            // it.
            _depth--;
            _text.Append('\n');
            Indent();
            _text.Append(bracket);
            _lineOpen = true;
        }

        public void Key(string name)
        {
            _text.Append('\n');
            Indent();
            _text.Append(Text(name)).Append(": ");
            _lineOpen = true;
        }

        public void Raw(string value)
        {
            _text.Append(value);
            _lineOpen = true;
        }

        /// <summary>After an item of an array or object: a comma unless it was the last.</summary>
        public void EndItem(bool last)
        {
            // Adds no line break; the next Key, list element or Close begins its own line.
            if (!last) _text.Append(',');
        }

        public void Vector(Vector3 v) => List([v.X, v.Y, v.Z], x => Item(Number(x)));

        public void List<T>(IReadOnlyList<T> items, Action<T> write)
        {
            Open('[');
            for (int i = 0; i < items.Count; i++)
            {
                _text.Append('\n');
                // The previous element left this true; without the reset, an object in a list
                // would open without its indent.
                _lineOpen = false;
                write(items[i]);
                EndItem(i == items.Count - 1);
            }
            Close(']');
        }

        private void Item(string value)
        {
            Indent();
            _text.Append(value);
            _lineOpen = true;
        }

        private void Indent() => _text.Append(' ', _depth);

        public override string ToString() => _text.ToString();
    }
}
