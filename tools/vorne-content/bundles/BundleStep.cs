namespace VorneContent;

/// <summary>Packs the content's assets into bundles; none yet.</summary>
public static class BundleStep
{
    public static bool run(BuildContext context) => context.errors.Count == 0;
}
