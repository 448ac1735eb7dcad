namespace VorneArt;

/// <summary>
/// What the tables ask of the art: the part assets of the model table (skinned or on another part's socket), the
/// skeletons and the eggs, and the particle effect templates that the effect columns and the game itself name.
/// </summary>
public sealed class ArtRequest
{
    /// <summary>Assets whose meshes are skinned to the skeleton: "Meshs/" + skeleton + "_" + asset.</summary>
    public readonly SortedSet<string> skinned = new(StringComparer.Ordinal);

    /// <summary>Assets that sit on another part's socket bone and keep their own space: "Meshs/" + asset.</summary>
    public readonly SortedSet<string> external = new(StringComparer.Ordinal);

    public readonly SortedSet<string> skeletons = new(StringComparer.Ordinal);
    public readonly SortedSet<string> eggs = new(StringComparer.Ordinal);

    /// <summary>Effect templates by the path the game instantiates ("Prefabs/Battle/Eff_Hit_bite").</summary>
    public readonly SortedSet<string> effects = new(StringComparer.Ordinal);

    public const string UIEffectFolder = "Prefabs/UI/";
    public const string BattleEffectFolder = "Prefabs/Battle/";

    /// <summary>The table fields that name effects, and the folder the game loads each from.</summary>
    public static readonly (string table, string field, string folder)[] effectFields =
    {
        ("Effect", "effect", BattleEffectFolder),
        ("Skill", "beHitEffect", BattleEffectFolder),
        ("ActiveSkill", "clickEffect", BattleEffectFolder),
        ("ActiveSkill", "linkEffect", BattleEffectFolder),
        ("Adventure", "permanentEffect", UIEffectFolder),
        ("Adventure", "randomSwitchEffect", UIEffectFolder),
        ("Adventure", "randomPosEffect", UIEffectFolder),
    };

    /// <summary>
    /// The effects the game names in its built-in constants: the tap, the get-egg and get-dragon screens, the
    /// battle result, the get-dragon mask, the training ground and the egg-room nest.
    /// </summary>
    public static readonly string[] gameEffects =
    {
        UIEffectFolder + "Eff_CommonClick", UIEffectFolder + "Huode_Dan", UIEffectFolder + "KaiDan",
        UIEffectFolder + "Eff_BattleVictory", UIEffectFolder + "Eff_BattleFail", UIEffectFolder + "Black_Mask",
        UIEffectFolder + "Xunliansuo", UIEffectFolder + "Longdanwo",
    };

    public void addEffect(string path, string where)
    {
        effects.Add(path);
        askedBy.TryAdd(path, where);
    }

    public void addGameEffects()
    {
        foreach (string e in gameEffects)
            addEffect(e, "the game's built-in effects");
    }

    /// <summary>Adds the effects one row of a table names (nothing for a table without effect fields).</summary>
    public void addTableRow(string table, IReadOnlyDictionary<string, string> fields, string where)
    {
        foreach (var (t, field, folder) in effectFields)
        {
            if (t != table || !fields.TryGetValue(field, out string? value))
                continue;
            foreach (string name in TableRows.namesOf(value))
                addEffect(folder + name, where + " field " + field);
        }
    }

    /// <summary>The tables with effect fields from a tables folder ("Effect.txt", ...); missing files are skipped.</summary>
    public void addEffectTables(string tablesDir)
    {
        foreach (string table in effectFields.Select(f => f.table).Distinct())
        {
            string file = Path.Combine(tablesDir, table + ".txt");
            if (!File.Exists(file))
                continue;
            foreach (TableRow row in TableRows.parse(File.ReadAllText(file)))
            {
                string id = row.fields.TryGetValue("id", out string? i) ? i : "?";
                addTableRow(table, row.fields, table + ".txt row " + id + " (line " + row.line + ")");
            }
        }
    }

    /// <summary>Where each asset was asked for, for error messages.</summary>
    public readonly Dictionary<string, string> askedBy = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds one model row from its field texts (assetList, isExternal, requireBone, requireEggModel). The asset
    /// list is written [[slot, asset], ...].
    /// </summary>
    public void addModelRow(IReadOnlyDictionary<string, string> fields, string where)
    {
        bool external = fields.TryGetValue("isExternal", out string? ex) && ex.Trim() == "1";
        if (fields.TryGetValue("assetList", out string? list))
        {
            foreach (string asset in assetsOf(list))
            {
                (external ? this.external : skinned).Add(asset);
                askedBy.TryAdd(asset, where);
            }
        }
        if (fields.TryGetValue("requireBone", out string? bone) && unquote(bone).Length > 0)
            skeletons.Add(unquote(bone));
        if (fields.TryGetValue("requireEggModel", out string? egg) && unquote(egg).Length > 0)
        {
            eggs.Add(unquote(egg));
            askedBy.TryAdd(unquote(egg), where);
        }
    }

    /// <summary>The second word of every inner pair of "[[slot, asset], ...]".</summary>
    public static List<string> assetsOf(string list)
    {
        var result = new List<string>();
        string s = list.Trim();
        if (s.Length < 2 || s[0] != '[')
            return result;
        s = s.Substring(1, s.Length - 2);
        int depth = 0, start = -1;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '[')
            {
                if (depth++ == 0)
                    start = i + 1;
            }
            else if (s[i] == ']' && --depth == 0 && start >= 0)
            {
                string[] pair = s.Substring(start, i - start).Split(',');
                if (pair.Length >= 2 && unquote(pair[1]).Length > 0)
                    result.Add(unquote(pair[1]));
            }
        }
        return result;
    }

    private static string unquote(string v)
    {
        v = v.Trim();
        return v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v.Substring(1, v.Length - 2) : v;
    }

    /// <summary>A model table file in record form ("[row]" then "field = value" lines), as the console reads it.</summary>
    public static ArtRequest fromRecordText(string text, string file)
    {
        var request = new ArtRequest();
        Dictionary<string, string>? row = null;
        int rowLine = 0, no = 0;
        foreach (string raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            no++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line == "[row]")
            {
                if (row != null)
                    request.addModelRow(row, file + ":" + rowLine);
                row = new Dictionary<string, string>(StringComparer.Ordinal);
                rowLine = no;
                continue;
            }
            int eq = line.IndexOf('=');
            if (row != null && eq > 0)
                row[line.Substring(0, eq).Trim()] = line.Substring(eq + 1).Trim();
        }
        if (row != null)
            request.addModelRow(row, file + ":" + rowLine);
        return request;
    }
}
