/*
 * Turns the text of a package into a PackageDescription in one forward pass over its lines. The
 * byte overload decodes and hands over to the string overload, which cuts a line into words and
 * treats it by the innermost open block: a transition, else a component, else the top level. Two
 * locals hold those open blocks, and an 'end' line closes the inner one first. The helpers check
 * names and attributes as they are read, and a failure is thrown as UIPackageFormatException, so a
 * caller gets a complete description or none.
 */
using System.Text;

namespace VornePlatform;

/// <summary>The parsed description of a package, before any object is made from it.</summary>
internal sealed class PackageDescription
{
    /// <summary>
    /// Empty until the 'package' line is read; the parser uses that emptiness as its sign that no
    /// such line has come yet.
    /// </summary>
    public string name = "";
    public string id = "";
    public readonly List<string> dependencies = new();
    /// <summary>
    /// Filled as lines are read, so a child can refer only to a style declared above it.
    /// </summary>
    public readonly Dictionary<string, StyleDesc> styles = new();

    /// <summary>(type, name, id, line, attrs, component) in file order.</summary>
    public readonly List<(UIPackageItemType type, string name, string id, Dictionary<string, string> attrs, ComponentDesc? component)> items = new();
}

/// <summary>
/// Reads the text description of a package (the format is in content/ui/README.md). Every value is checked here,
/// so a broken description fails as a whole with its line named, before anything is made from it.
/// </summary>
internal static class UIPackageParser
{
    public static PackageDescription parse(byte[] bytes)
    {
        string text;
        try
        {
            // The second argument makes malformed bytes throw; with the default they would
            // silently become replacement characters inside names and values.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new UIPackageFormatException("", 0, "the description is not UTF-8 text");
        }
        // GetString keeps a byte order mark and Trim does not remove it, so the first keyword
        // would otherwise not equal "package".
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text.Substring(1);
        return parse(text);
    }

    /// <summary>
    /// Expects text without a byte order mark. Blank lines and comment lines are skipped but still
    /// counted, so reported numbers match the file.
    /// </summary>
    public static PackageDescription parse(string text)
    {
        var desc = new PackageDescription();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        // The open blocks. A transition is opened only inside a component, so when it is set the
        // component is set too.
        ComponentDesc? component = null;
        TransitionDesc? transition = null;
        // Shared by images, sounds and components: an image and a sound cannot have the same name
        // or the same id.
        var itemNames = new HashSet<string>();
        var itemIds = new HashSet<string>();

        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            string line = lines[n].Trim();
            // '#' starts a comment only at the start of a line; after other words it is read as a
            // word itself and normally fails as an attribute.
            if (line.Length == 0 || line[0] == '#')
                continue;
            List<string> words = tokens(line, desc.name, lineNo);
            // A trimmed line that is not empty begins with a character that starts a word, so
            // there is a first word to take.
            string keyword = words[0];
            UIPackageFormatException fail(string message) => new(desc.name, lineNo, message);

            if (desc.name.Length == 0 && keyword != "package")
                throw fail("a description starts with 'package <name> id=<id>'");

            // Tested before the component because it is nested in it: in the sequence component,
            // transition, item, end, end, the first 'end' must close the transition and the second
            // the component.
            if (transition != null)
            {
                if (keyword == "end")
                {
                    transition = null;
                    continue;
                }
                if (keyword != "item")
                    throw fail("a transition holds 'item' lines and ends with 'end', not '" + keyword + "'");
                // An item line has no name, so its attributes start at word 1; the named lines
                // start theirs at word 2.
                var attrs = readAttrs(words, 1, PackageAttributes.transitionItem, "item", desc.name, lineNo);
                transition.items.Add(makeTransitionItem(attrs, desc.name, lineNo));
                continue;
            }

            if (component != null)
            {
                switch (keyword)
                {
                    case "end":
                        // Nothing is stored here: the component joined desc.items when its first
                        // line was read.
                        component = null;
                        continue;
                    case "controller":
                    {
                        string cname = nameOf(words, desc.name, lineNo, "controller");
                        var attrs = readAttrs(words, 2, new() { ["pages"] = PackageAttributes.Kind.Text, ["selected"] = PackageAttributes.Kind.Int }, "controller", desc.name, lineNo);
                        var c = new ControllerDesc { name = cname };
                        // Empty entries are dropped before pages are numbered: pages=up,,down
                        // gives up as 0 and down as 1, so selected may be 0 or 1.
                        c.pages.AddRange(PackageAttributes.text(attrs, "pages").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                        if (c.pages.Count == 0)
                            throw fail("controller '" + cname + "' needs pages=a,b,..");
                        c.selected = PackageAttributes.integer(attrs, "selected", 0);
                        if (c.selected < 0 || c.selected >= c.pages.Count)
                            throw fail("controller '" + cname + "' has no page " + c.selected);
                        component.controllers.Add(c);
                        continue;
                    }
                    case "transition":
                        transition = new TransitionDesc { name = nameOf(words, desc.name, lineNo, "transition") };
                        // Added while still empty; the item lines that follow fill this same
                        // object.
                        component.transitions.Add(transition);
                        continue;
                }
                if (!PackageAttributes.isChildType(keyword))
                    throw fail("unknown child type '" + keyword + "'");
                var child = new ChildDesc { type = keyword, name = nameOf(words, desc.name, lineNo, keyword), line = lineNo };
                // Attributes of a child depend on its type and are looked up through kindOf, so
                // this loop does for children what readAttrs does with a schema. A repeated
                // attribute keeps its last value.
                for (int i = 2; i < words.Count; i++)
                {
                    (string key, string value) = splitAttr(words[i], desc.name, lineNo);
                    PackageAttributes.Kind? kind = PackageAttributes.kindOf(keyword, key);
                    if (kind == null)
                        throw fail("'" + keyword + "' has no attribute '" + key + "'");
                    string? problem = PackageAttributes.check(key, kind.Value, value);
                    if (problem != null)
                        throw fail(problem);
                    child.attrs[key] = value;
                }
                if (child.attrs.TryGetValue("style", out string? style) && !desc.styles.ContainsKey(style))
                    throw fail("unknown style '" + style + "'");
                component.children.Add(child);
                continue;
            }

            switch (keyword)
            {
                case "package":
                {
                    if (desc.name.Length > 0)
                        throw fail("a second 'package' line");
                    // The name is stored before the attributes are read, so that errors in the
                    // rest of this line can already name the package.
                    desc.name = nameOf(words, "", lineNo, "package");
                    var attrs = readAttrs(words, 2, new() { ["id"] = PackageAttributes.Kind.Text }, "package", desc.name, lineNo);
                    desc.id = PackageAttributes.text(attrs, "id");
                    if (desc.id.Length == 0)
                        throw fail("the package needs an id (id=...)");
                    if (desc.name.Contains('_'))
                        throw fail("a package name has no '_' (its textures are named after it)");
                    break;
                }
                case "depend":
                    desc.dependencies.Add(nameOf(words, desc.name, lineNo, "depend"));
                    break;
                case "style":
                {
                    string sname = nameOf(words, desc.name, lineNo, "style");
                    var s = new StyleDesc();
                    foreach (var kv in readAttrs(words, 2, PackageAttributes.styleAttrs, "style", desc.name, lineNo))
                        s.attrs[kv.Key] = kv.Value;
                    // A repeated style name is accepted, and the later line replaces the earlier
                    // attributes whole instead of merging with them.
                    desc.styles[sname] = s;
                    break;
                }
                case "image":
                case "sound":
                case "component":
                {
                    string iname = nameOf(words, desc.name, lineNo, keyword);
                    var schema = keyword switch
                    {
                        "image" => PackageAttributes.imageItem,
                        "sound" => PackageAttributes.soundItem,
                        _ => PackageAttributes.componentItem,
                    };
                    var attrs = readAttrs(words, 2, schema, keyword, desc.name, lineNo);
                    // The name serves as id when none is given, and it takes part in the
                    // uniqueness check: 'image a' followed by 'image b id=a' fails on the second
                    // line.
                    string id = PackageAttributes.text(attrs, "id", iname);
                    if (!itemNames.Add(iname))
                        throw fail("a second item named '" + iname + "'");
                    if (!itemIds.Add(id))
                        throw fail("a second item with id '" + id + "'");
                    // A component has no such need, as its content is the lines up to its 'end'.
                    if (keyword != "component" && PackageAttributes.text(attrs, "file").Length == 0)
                        throw fail(keyword + " '" + iname + "' needs file=...");
                    UIPackageItemType type = keyword switch
                    {
                        "image" => UIPackageItemType.Image,
                        "sound" => UIPackageItemType.Sound,
                        _ => UIPackageItemType.Component,
                    };
                    ComponentDesc? cd = null;
                    if (type == UIPackageItemType.Component)
                    {
                        cd = new ComponentDesc { line = lineNo };
                        foreach (var kv in attrs)
                            cd.attrs[kv.Key] = kv.Value;
                        // From the next line on, lines go to the component branch above until
                        // 'end' clears this.
                        component = cd;
                    }
                    // The entry holds the same ComponentDesc that later lines fill, so file order
                    // is kept without waiting for 'end'. It is null for images and sounds.
                    desc.items.Add((type, iname, id, attrs, cd));
                    break;
                }
                case "end":
                    throw fail("'end' without a component or transition");
                default:
                    throw fail("unknown line '" + keyword + "'");
            }
        }
        // An unclosed transition leaves its component open as well, so the inner block is checked
        // first to name the nearer cause. The line reported is the last one.
        if (transition != null)
            throw new UIPackageFormatException(desc.name, lines.Length, "transition '" + transition.name + "' has no 'end'");
        if (component != null)
            throw new UIPackageFormatException(desc.name, lines.Length, "the last component has no 'end'");
        // Reached when the text holds nothing but blank lines and comments.
        if (desc.name.Length == 0)
            throw new UIPackageFormatException("", 0, "the description is empty");
        return desc;
    }

    /// <summary>
    /// Builds one step from attributes that readAttrs has already checked. Left out, kind means xy,
    /// time and duration are 0 and ease is 1.
    /// </summary>
    private static UITransitionItem makeTransitionItem(Dictionary<string, string> a, string package, int line)
    {
        var item = new UITransitionItem
        {
            target = PackageAttributes.text(a, "target"),
            kind = PackageAttributes.text(a, "kind", "xy") switch
            {
                "size" => UITransitionKind.Size,
                "scale" => UITransitionKind.Scale,
                "alpha" => UITransitionKind.Alpha,
                "rotation" => UITransitionKind.Rotation,
                "visible" => UITransitionKind.Visible,
                _ => UITransitionKind.XY,
            },
            time = PackageAttributes.integer(a, "time", 0),
            duration = PackageAttributes.integer(a, "duration", 0),
            ease = a.TryGetValue("ease", out string? e) ? EaseCurves.numberOf(e) : 1,
        };
        if (item.time < 0 || item.duration < 0)
            throw new UIPackageFormatException(package, line, "a transition item's time and duration are not negative");
        // Missing values fall back in order: 'from' to 0, 'to' to 'from', and a second number to
        // the first. With only to=5, both parts run from 0 to 5; with only from=5, both stay at 5.
        float[] from = PackageAttributes.numbers(a, "from") ?? new float[] { 0 };
        float[] to = PackageAttributes.numbers(a, "to") ?? from;
        item.fromA = from[0];
        item.fromB = from.Length > 1 ? from[1] : from[0];
        item.toA = to[0];
        item.toB = to.Length > 1 ? to[1] : to[0];
        return item;
    }

    /// <summary>
    /// Reads the words from index 'from' on as key=value, refusing a key outside the schema or a
    /// value that fails its kind's check. A repeated key keeps its last value; 'what' serves only
    /// the message.
    /// </summary>
    private static Dictionary<string, string> readAttrs(List<string> words, int from, Dictionary<string, PackageAttributes.Kind> schema,
        string what, string package, int line)
    {
        var attrs = new Dictionary<string, string>();
        for (int i = from; i < words.Count; i++)
        {
            (string key, string value) = splitAttr(words[i], package, line);
            if (!schema.TryGetValue(key, out PackageAttributes.Kind kind))
                throw new UIPackageFormatException(package, line, "'" + what + "' has no attribute '" + key + "'");
            string? problem = PackageAttributes.check(key, kind, value);
            if (problem != null)
                throw new UIPackageFormatException(package, line, problem);
            attrs[key] = value;
        }
        return attrs;
    }

    /// <summary>
    /// A second word with '=' is taken for an attribute, so 'image file=bg.png' reports a missing
    /// name instead of creating an item called "file=bg.png". Quotes are gone by now and do not
    /// exempt a name.
    /// </summary>
    private static string nameOf(List<string> words, string package, int line, string what)
    {
        if (words.Count < 2 || words[1].Contains('='))
            throw new UIPackageFormatException(package, line, "'" + what + "' needs a name");
        return words[1];
    }

    /// <summary>
    /// Splits at the first '=', so text=a=b gives the value "a=b" and text= gives an empty one. A
    /// word that starts with '=' has no key and is refused.
    /// </summary>
    private static (string key, string value) splitAttr(string word, string package, int line)
    {
        int eq = word.IndexOf('=');
        if (eq <= 0)
            throw new UIPackageFormatException(package, line, "expected name=value, found '" + word + "'");
        return (word.Substring(0, eq), word.Substring(eq + 1));
    }

    /// <summary>Words of a line; a value in double quotes may hold spaces and the escapes \" \\ \n.</summary>
    private static List<string> tokens(string line, string package, int lineNo)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        // 'any' records that a word has begun, which the buffer's length cannot tell: a bare "" is
        // a word with no characters.
        bool inQuotes = false, any = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                // Backslash is special only inside quotes. Besides n and t, the character after it
                // stands for itself, which covers \" and \\.
                if (c == '\\' && i + 1 < line.Length)
                {
                    char next = line[++i];
                    sb.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
                }
                else if (c == '"')
                    inQuotes = false;
                else
                    sb.Append(c);
                continue;
            }
            if (c == '"')
            {
                // A quote neither starts nor ends a word, it only lets spaces through: text="Day
                // 7" becomes the single word text=Day 7.
                inQuotes = true;
                any = true;
            }
            else if (c == ' ' || c == '\t')
            {
                // In a run of spaces the flag is already false after the first, so no empty words
                // appear.
                if (any)
                    words.Add(sb.ToString());
                sb.Clear();
                any = false;
            }
            else
            {
                sb.Append(c);
                any = true;
            }
        }
        if (inQuotes)
            throw new UIPackageFormatException(package, lineNo, "a quoted value has no closing '\"'");
        // The last word has no space after it to close it.
        if (any)
            words.Add(sb.ToString());
        return words;
    }
}
