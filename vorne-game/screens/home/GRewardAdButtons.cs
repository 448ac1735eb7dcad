using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Binds a reward-ad button placed in a home screen to its ad point. The reward-ad button's feature installs
/// <see cref="binder"/> (its logic's initAD); until it does, a tap logs that rewarded videos are not in the build
/// and pays nothing.
/// </summary>
public static class GRewardAdButtons
{
    /// <summary>(button, ad point, reward callback, pre-check or none, description parameters).</summary>
    public delegate void Binder(UIButton button, int adPoint, Action onReward, Func<bool>? preCheck, string[] descParams);

    public const string NoAdText = "[GRewardAdButtons] 没有激励视频按钮，广告点: ";

    public static Binder? binder;

    public static void bind(UIButton? button, int adPoint, Action onReward, Func<bool>? preCheck, string[] descParams)
    {
        if (button == null)
            return;
        if (binder != null)
        {
            binder(button, adPoint, onReward, preCheck, descParams);
            return;
        }
        button.onClick += _ => Ctrl.log(NoAdText + adPoint);
    }
}
