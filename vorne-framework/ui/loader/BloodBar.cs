using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A three-colour health bar over the sprite graphic it sits beside: filled from the left by the share, green at
/// 0.6 and above, yellow from 0.2, red below; a bar without all three sprites ignores updates.
/// </summary>
public class BloodBar
{
    public const float GreenFrom = 0.6f;
    public const float YellowFrom = 0.2f;

    private readonly UISpriteGraphic _owner;
    private UISpriteGraphic? _image;
    private float _progress = 1;

    public Sprite? green;
    public Sprite? yellow;
    public Sprite? red;

    public BloodBar(UISpriteGraphic owner) => _owner = owner;

    /// <summary>The component's enable: takes the graphic.</summary>
    public void onEnable() => _image = _owner;

    public UISpriteGraphic? image => _image;

    public float progress
    {
        get => _progress;
        set => setProgress(value);
    }

    public void setProgress(float value)
    {
        if (green == null || yellow == null || red == null)
            return;
        // an unknown share (a 0/0 of health) shows as empty rather than as whatever NaN compares to
        _progress = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
        UISpriteGraphic? img = _image;
        if (img == null)
            return;
        img.sprite = _progress >= GreenFrom ? green : _progress >= YellowFrom ? yellow : red;
        img.fillAmount = _progress;
    }
}
