namespace VorneContent;

/// <summary>Writes the manifests of the built bundles; none yet.</summary>
public static class ReleaseStep
{
    public static bool run(BuildContext context) => context.errors.Count == 0;
}
