/*
 * Joins the Color and ColorGroup tables into a lookup from group id to a map of colour key to
 * colour. read loads both tables up front through rows, resolves the colour ids in each group's
 * colorList and hands back a function over the finished maps, so later lookups touch no file.
 */
using VornePlatform;

namespace VorneContent;

/// <summary>The colour groups of the tables (ColorGroup rows and their Color rows), by group id and colour key, for the icons.</summary>
public static class ColorGroups
{
    /// <summary>
    /// read takes the colours from index 0 and the groups from index 1. SkinStep hashes the same
    /// list into its stamp, so a table that read comes to use belongs here too, or its edits would
    /// not remake the images.
    /// </summary>
    public static readonly string[] tableFiles = { "Color.txt", "ColorGroup.txt" };

    public static Func<int, IReadOnlyDictionary<string, Color32>?> read(BuildContext context)
    {
        string dir = Path.Combine(context.contentDir, ConfigStep.TablesFolder);
        var colors = new Dictionary<int, (string key, Color32 color)>();
        var groups = new Dictionary<int, IReadOnlyDictionary<string, Color32>>();
        string colorFile = Path.Combine(dir, tableFiles[0]), groupFile = Path.Combine(dir, tableFiles[1]);
        if (!File.Exists(colorFile) || !File.Exists(groupFile))
            return _ => null;
        foreach (Dictionary<string, string> row in rows(context, colorFile))
        {
            if (!int.TryParse(row.GetValueOrDefault("id"), out int id) || !HtmlColor.tryParse(row.GetValueOrDefault("color", "").Trim('"'), out Color32 c))
                continue;
            string name = row.GetValueOrDefault("name", "").Trim('"');
            // The key is the name up to its last underscore: "dark_red_2" gives "dark_red". A name
            // with no underscore, or only a leading one, stays whole.
            int cut = name.LastIndexOf('_');
            colors[id] = (cut > 0 ? name.Substring(0, cut) : name, c);
        }
        foreach (Dictionary<string, string> row in rows(context, groupFile))
        {
            if (!int.TryParse(row.GetValueOrDefault("id"), out int id))
                continue;
            var map = new Dictionary<string, Color32>(StringComparer.Ordinal);
            foreach (string part in row.GetValueOrDefault("colorList", "").Trim('[', ']').Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Ids that are no number or have no colour row are passed over; of two colours
                // with one key, the later in the list wins.
                if (int.TryParse(part, out int cid) && colors.TryGetValue(cid, out var kc))
                    map[kc.key] = kc.color;
            }
            groups[id] = map;
        }
        return id => groups.TryGetValue(id, out var g) ? g : null;
    }

    private static IEnumerable<Dictionary<string, string>> rows(BuildContext context, string file)
    {
        foreach (TableTextRow row in TableText.parse(File.ReadAllText(file), (line, msg) => context.error(file + ":" + line + ": " + msg)))
        {
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in row.cells)
                fields[k] = v.text;
            yield return fields;
        }
    }
}
