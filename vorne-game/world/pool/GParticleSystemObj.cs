using VorneData;
using VornePlatform;

namespace VorneGame;

/// <summary>Reports the end of a one-shot particle effect as a game event, under the effect's name.</summary>
public sealed class GParticleSystemObj : SceneComponent
{
    /// <summary>When set, its name is the one reported.</summary>
    public SceneObject? parent;

    public override void start()
    {
        ParticleSystem3D? ps = gameObject.getComponent<ParticleSystem3D>();
        if (ps == null)
            return;
        ps.loop = false;
        ps.stopped = _ => EventParticleSystemStopData.create(reportedName());
    }

    /// <summary>Effect templates name this component by its type name; their copies get a real one.</summary>
    public static void registerForTemplates() => NamedComponents.register(nameof(GParticleSystemObj), _ => new GParticleSystemObj());

    public string reportedName() => (parent ?? gameObject).name.Replace("(Clone)", "", StringComparison.Ordinal);
}
