using VornePlatform;

namespace VorneEngine;

/// <summary>The easing function f(t, b, c, d) of a curve number; the curves are the UI layer's, so tweens and UI transitions ease alike.</summary>
public static class Ease
{
    public static EaseFunc getEaseFunc(int ease) => EaseCurves.get(ease);

    public static EaseFunc getEaseFunc(EaseType ease) => EaseCurves.get((int)ease);
}
