using VorneEngine;

namespace VorneContent;

/// <summary>
/// Builds "trigger.bin" from content/triggers: every script file's definitions, named functions checked
/// against the function table. No folder writes an empty table.
/// </summary>
public static class TriggerStep
{
    public const string TriggersFolder = "triggers";
    public const string ScriptFileExtension = ".txt";

    public static bool run(BuildContext context)
    {
        byte[]? bytes = build(context);
        if (bytes == null)
            return false;
        Program.writeOutput(Path.Combine(context.outDir, TriggerConfigFile.FileName), bytes);
        return true;
    }

    /// <summary>The table of the context's scripts; null when any error was reported.</summary>
    public static byte[]? build(BuildContext context)
    {
        TriggerControl control = new TriggerControl();
        control.registReturnType();
        TriggerScriptText reader = new TriggerScriptText(control);
        List<TriggerConfigData> all = new();
        string dir = Path.Combine(context.contentDir, TriggersFolder);
        int before = context.errors.Count;
        if (Directory.Exists(dir))
        {
            foreach (string path in Directory.GetFiles(dir, "*" + ScriptFileExtension).OrderBy(p => p, StringComparer.Ordinal))
            {
                all.AddRange(reader.read(Path.GetFileName(path), File.ReadAllText(path)));
                foreach (string error in reader.errors)
                    context.error(error);
            }
        }
        foreach (IGrouping<int, TriggerConfigData> same in all.GroupBy(c => c.id).Where(g => g.Count() > 1))
            context.error("trigger " + same.Key + " is defined in more than one place");
        if (context.errors.Count > before)
            return null;
        return TriggerConfigFile.write(all);
    }
}
