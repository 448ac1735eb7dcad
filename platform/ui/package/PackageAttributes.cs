/*
 * Ties attribute names to kinds of value, and each kind to a text format that can be tested and
 * read. Child lines find their kind through kindOf, from a table shared by all child types and one
 * for their own type, while item and transition lines have tables of their own. check then tests
 * the raw string with the same number and colour parsers that the typed reads at the end use, so a
 * value that passes is understood the same way later. Those reads take a line's attributes as raw
 * strings and give a fallback or null when the key is absent or does not parse. Numbers read in
 * the invariant culture, so a description means the same on every machine.
 */
using System.Globalization;
using System.Numerics;

namespace VornePlatform;

/// <summary>
/// The attributes each line of a description may carry and how their values read. The parser checks every value
/// with these, so the builder's reads cannot fail.
/// </summary>
internal static class PackageAttributes
{
    /// <summary>
    /// Each value selects a case in check; a new one needs its case there, since a kind without one
    /// is accepted untested.
    /// </summary>
    internal enum Kind
    {
        Text,
        Number,
        Int,
        Pair,
        Four,
        Color,
        Bool,
        Ease,
        Numbers,
        Points,
        Choice,
        Gear,
        GearXY,
    }

    /// <summary>
    /// kindOf looks here first, so a name in this table hides the same name in a type's own table.
    /// </summary>
    private static readonly Dictionary<string, Kind> _common = new()
    {
        ["pos"] = Kind.Pair, ["size"] = Kind.Pair, ["pivot"] = Kind.Pair, ["anchor"] = Kind.Bool, ["scale"] = Kind.Pair,
        ["rotation"] = Kind.Number, ["alpha"] = Kind.Number, ["visible"] = Kind.Bool, ["touchable"] = Kind.Bool,
        ["group"] = Kind.Text, ["relation"] = Kind.Choice, ["id"] = Kind.Text, ["gear-display"] = Kind.Gear,
        ["gear-xy"] = Kind.GearXY,
    };

    /// <summary>
    /// Must stay above _byType: static fields initialise in textual order, and _byType stores this
    /// reference under three types. Placed below it, those entries would hold null and kindOf would
    /// throw on them.
    /// </summary>
    private static readonly Dictionary<string, Kind> _text = new()
    {
        ["text"] = Kind.Text, ["font"] = Kind.Text, ["font-size"] = Kind.Number, ["color"] = Kind.Color,
        ["stroke"] = Kind.Number, ["stroke-color"] = Kind.Color, ["shadow"] = Kind.Pair, ["shadow-color"] = Kind.Color,
        ["align"] = Kind.Choice, ["valign"] = Kind.Choice, ["autosize"] = Kind.Choice, ["single-line"] = Kind.Bool,
        ["leading"] = Kind.Number, ["style"] = Kind.Text, ["translate"] = Kind.Bool,
        ["prompt"] = Kind.Text, ["max-length"] = Kind.Int, ["password"] = Kind.Bool,
    };

    /// <summary>
    /// The same name may have another kind under another type: 'fill' is a colour on a graph but a
    /// choice on a loader. 'group' has an empty table so that it still counts as a child type.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, Kind>> _byType = new()
    {
        ["graph"] = new()
        {
            ["shape"] = Kind.Choice, ["fill"] = Kind.Color, ["line-color"] = Kind.Color, ["line-size"] = Kind.Number,
            ["sides"] = Kind.Int, ["distances"] = Kind.Numbers, ["start-angle"] = Kind.Number, ["points"] = Kind.Points,
        },
        ["image"] = new() { ["src"] = Kind.Text, ["color"] = Kind.Color },
        ["loader"] = new() { ["url"] = Kind.Text, ["fill"] = Kind.Choice, ["align"] = Kind.Choice, ["valign"] = Kind.Choice, ["color"] = Kind.Color },
        ["list"] = new()
        {
            ["item"] = Kind.Text, ["layout"] = Kind.Choice, ["line-gap"] = Kind.Number, ["col-gap"] = Kind.Number,
            ["virtual"] = Kind.Bool, ["num-items"] = Kind.Int,
        },
        ["component"] = new()
        {
            ["src"] = Kind.Text, ["title"] = Kind.Text, ["icon"] = Kind.Text, ["selected"] = Kind.Bool,
            ["value"] = Kind.Number, ["max"] = Kind.Number, ["min"] = Kind.Number,
        },
        ["group"] = new(),
        ["text"] = _text,
        ["richtext"] = _text,
        ["input"] = _text,
    };

    /// <summary>Attributes of a component item line.</summary>
    internal static readonly Dictionary<string, Kind> componentItem = new()
    {
        ["id"] = Kind.Text, ["size"] = Kind.Pair, ["extension"] = Kind.Choice, ["mode"] = Kind.Choice, ["sound"] = Kind.Text,
        ["min"] = Kind.Number, ["max"] = Kind.Number, ["value"] = Kind.Number, ["title-type"] = Kind.Choice,
        ["clip"] = Kind.Bool, ["opaque"] = Kind.Bool,
        ["whole-numbers"] = Kind.Bool, ["dropdown"] = Kind.Text, ["items"] = Kind.Text, ["values"] = Kind.Text,
        ["selected-index"] = Kind.Int, ["visible-items"] = Kind.Int,
    };

    internal static readonly Dictionary<string, Kind> imageItem = new()
    {
        ["id"] = Kind.Text, ["file"] = Kind.Text, ["size"] = Kind.Pair, ["scale9"] = Kind.Four,
    };

    internal static readonly Dictionary<string, Kind> soundItem = new() { ["id"] = Kind.Text, ["file"] = Kind.Text };

    /// <summary>
    /// 'from' and 'to' are number lists because the kinds differ in how many they use: xy, size and
    /// scale animate two values, alpha and rotation one.
    /// </summary>
    internal static readonly Dictionary<string, Kind> transitionItem = new()
    {
        ["target"] = Kind.Text, ["kind"] = Kind.Choice, ["time"] = Kind.Int, ["duration"] = Kind.Int,
        ["from"] = Kind.Numbers, ["to"] = Kind.Numbers, ["ease"] = Kind.Ease,
    };

    /// <summary>
    /// Hands out the same dictionary the text types use, not a copy, so a change made through it
    /// would reach them too.
    /// </summary>
    internal static Dictionary<string, Kind> styleAttrs => _text;

    /// <summary>
    /// Keyed by attribute name alone, so types sharing a choice attribute share its options, as
    /// text and loader do with 'align'. Each attribute of kind Choice needs an entry here, or check
    /// refuses every value for it.
    /// </summary>
    private static readonly Dictionary<string, string[]> _choices = new()
    {
        ["relation"] = new[] { "none", "full", "center", "width", "height", "size", "scale" },
        ["align"] = new[] { "left", "center", "right" },
        ["valign"] = new[] { "top", "middle", "bottom" },
        ["autosize"] = new[] { "none", "both", "height", "shrink" },
        ["shape"] = new[] { "empty", "rect", "ellipse", "polygon", "regular-polygon" },
        ["fill"] = new[] { "none", "scale", "scale-free" },
        ["layout"] = new[] { "column", "row", "flow" },
        ["extension"] = new[] { "none", "button", "progress", "label", "combo", "slider" },
        ["mode"] = new[] { "common", "check", "radio" },
        ["title-type"] = new[] { "percent", "value-max", "value", "max" },
        ["kind"] = new[] { "xy", "size", "scale", "alpha", "rotation", "visible" },
    };

    public static bool isChildType(string type) => _byType.ContainsKey(type);

    /// <summary>The kind of an attribute for a child type, or null when that type has no such attribute.</summary>
    public static Kind? kindOf(string type, string attr)
    {
        // The type is not looked at for a shared attribute, so an unknown type still gets a kind
        // here; isChildType is the test for the type itself.
        if (_common.TryGetValue(attr, out Kind k))
            return k;
        if (_byType.TryGetValue(type, out Dictionary<string, Kind>? own) && own.TryGetValue(attr, out k))
            return k;
        return null;
    }

    /// <summary>Null when the value reads as the kind, else what is wrong with it.</summary>
    public static string? check(string attr, Kind kind, string value)
    {
        switch (kind)
        {
            case Kind.Text:
                return null;
            case Kind.Number:
                return tryNumber(value, out _) ? null : "'" + attr + "' needs a number, not '" + value + "'";
            case Kind.Int:
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "'" + attr + "' needs a whole number, not '" + value + "'";
            case Kind.Pair:
                return tryNumbers(value, out float[] p) && p.Length == 2 ? null : "'" + attr + "' needs two numbers 'a,b', not '" + value + "'";
            case Kind.Four:
                return tryNumbers(value, out float[] f) && f.Length == 4 ? null : "'" + attr + "' needs four numbers 'x,y,w,h', not '" + value + "'";
            case Kind.Numbers:
                return tryNumbers(value, out _) ? null : "'" + attr + "' needs numbers 'a,b,..', not '" + value + "'";
            case Kind.Points:
                // An odd count leaves an x without its y: '0,0,10,0,5' is refused. tryNumbers
                // never succeeds with an empty array, so at least one point is present.
                return tryNumbers(value, out float[] pts) && pts.Length % 2 == 0 ? null : "'" + attr + "' needs pairs of numbers, not '" + value + "'";
            case Kind.Color:
                return RichTextMarkup.tryColor(value, out _) ? null : "'" + attr + "' needs a colour '#rrggbb' or '#rrggbbaa', not '" + value + "'";
            case Kind.Bool:
                return value is "true" or "false" ? null : "'" + attr + "' needs true or false, not '" + value + "'";
            case Kind.Ease:
                return EaseCurves.numberOf(value) > 0 ? null : "unknown ease '" + value + "'";
            case Kind.Choice:
                // The match is exact, including case: 'left' passes, 'Left' does not.
                return _choices.TryGetValue(attr, out string[]? options) && options.Contains(value)
                    ? null
                    : "'" + attr + "' is one of " + string.Join(", ", _choices.GetValueOrDefault(attr) ?? Array.Empty<string>()) + ", not '" + value + "'";
            case Kind.Gear:
                return tryGear(value, out _, out _) ? null : "'" + attr + "' needs 'controller:page|page', not '" + value + "'";
            case Kind.GearXY:
                return tryGearXY(value, out _, out _) ? null : "'" + attr + "' needs 'controller:page=x,y;page=x,y', not '" + value + "'";
        }
        return null;
    }

    /// <summary>
    /// The finite test turns away 'NaN' and infinities, which float parsing accepts, so they cannot
    /// spread into layout sums.
    /// </summary>
    public static bool tryNumber(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Use the array only when this returns true: after a failure it has its full length but is
    /// filled only up to the bad part. '10, 20' gives 10 and 20; an empty string or '1,,2' fails,
    /// because an empty part is no number.
    /// </summary>
    public static bool tryNumbers(string s, out float[] values)
    {
        string[] parts = s.Split(',');
        values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!tryNumber(parts[i].Trim(), out values[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// 'c1:0|2' gives controller 'c1' and pages '0' and '2'. Empty pages are dropped, so 'c1:'
    /// fails for having none, and a missing or leading colon fails for having no controller. Spaces
    /// are kept as part of the names.
    /// </summary>
    public static bool tryGear(string s, out string controller, out string[] pages)
    {
        int colon = s.IndexOf(':');
        controller = colon > 0 ? s.Substring(0, colon) : "";
        pages = colon > 0 ? s.Substring(colon + 1).Split('|', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        return controller.Length > 0 && pages.Length > 0;
    }

    public static bool tryGearXY(string s, out string controller, out Dictionary<string, Vector2> places)
    {
        places = new Dictionary<string, Vector2>();
        int colon = s.IndexOf(':');
        controller = colon > 0 ? s.Substring(0, colon) : "";
        // Leaving here also covers a missing colon, so the split below always starts just after a
        // real one.
        if (controller.Length == 0)
            return false;
        foreach (string part in s.Substring(colon + 1).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !tryNumbers(part.Substring(eq + 1), out float[] xy) || xy.Length != 2)
                return false;
            // A page named twice keeps its last place. 'c1:0=10,20;1=30,40' ends with page '0' at
            // (10, 20) and page '1' at (30, 40).
            places[part.Substring(0, eq)] = new Vector2(xy[0], xy[1]);
        }
        return places.Count > 0;
    }

    // reads for the builder; the parser has checked the values

    public static float number(Dictionary<string, string> a, string key, float fallback) =>
        a.TryGetValue(key, out string? s) && tryNumber(s, out float v) ? v : fallback;

    public static int integer(Dictionary<string, string> a, string key, int fallback) =>
        a.TryGetValue(key, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>
    /// Null tells an absent attribute from a given '0,0', so the caller can leave its own default
    /// alone.
    /// </summary>
    public static Vector2? pair(Dictionary<string, string> a, string key) =>
        a.TryGetValue(key, out string? s) && tryNumbers(s, out float[] v) && v.Length == 2 ? new Vector2(v[0], v[1]) : null;

    public static float[]? numbers(Dictionary<string, string> a, string key) =>
        a.TryGetValue(key, out string? s) && tryNumbers(s, out float[] v) ? v : null;

    public static Color32? color(Dictionary<string, string> a, string key) =>
        a.TryGetValue(key, out string? s) && RichTextMarkup.tryColor(s, out Color32 c) ? c : null;

    /// <summary>
    /// The fallback serves only an absent key; a present value other than exactly 'true' reads as
    /// false.
    /// </summary>
    public static bool flag(Dictionary<string, string> a, string key, bool fallback) =>
        a.TryGetValue(key, out string? s) ? s == "true" : fallback;

    public static string text(Dictionary<string, string> a, string key, string fallback = "") =>
        a.TryGetValue(key, out string? s) ? s : fallback;
}
