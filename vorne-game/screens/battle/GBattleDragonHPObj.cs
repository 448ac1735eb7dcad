using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// A battle dragon's health bar above its head: a dark frame and a fill, green for the player's side and red for
/// the enemy's, kept level with the world whichever way the dragon turns.
/// </summary>
public sealed class GBattleDragonHPObj
{
    public const float fullWidth = 7f;
    public const float barHeight = 0.8f;
    public const float heightAbove = 9f;

    private static readonly Color32 _frame = new(30, 24, 36);
    private static readonly Color32 _hero = new(86, 220, 96);
    private static readonly Color32 _enemy = new(232, 76, 60);

    public SceneObject gameObject = null!;
    public SceneObject EnergyFiller = null!;
    public float _energyFillerFullWidth = fullWidth;
    public float ratio = 1f;

    public static Func<int, int, int> random = Utils.randomRange;

    public static GBattleDragonHPObj creatorHPObj(int faction, SceneObject parent)
    {
        var hp = new GBattleDragonHPObj();
        Scene3D scene = GModelAssets.scene;
        hp.gameObject = scene.createObject(faction == EnumBattleFactionType.HERO ? "hpBar" : "enemyHpBar", parent);
        hp.gameObject.localPosition = new Vector3(0f, heightAbove, 0f);
        var frame = new GStageMeshes().box(Vector3.Zero, new Vector3(fullWidth + 0.5f, barHeight + 0.4f, 0.2f), _frame);
        hp.gameObject.addComponent(new MeshRenderer3D { mesh = frame.build("hpFrame") });
        hp.EnergyFiller = scene.createObject("EnergyFiller", hp.gameObject);
        // the fill grows from the bar's left end: its mesh spans x 0..1 and its scale is the width
        hp.EnergyFiller.localPosition = new Vector3(-fullWidth / 2f, 0f, 0.3f);
        var fill = new GStageMeshes().box(new Vector3(0.5f, 0f, 0f), new Vector3(1f, barHeight, 0.3f), faction == EnumBattleFactionType.HERO ? _hero : _enemy);
        hp.EnergyFiller.addComponent(new MeshRenderer3D { mesh = fill.build("hpFill") });
        hp.EnergyFiller.localScale = new Vector3(fullWidth, 1f, 1f);
        hp.gameObject.setActive(true);
        return hp;
    }

    /// <summary>The fill at ratio r of the full width; the bar is shown only while r is above 0.</summary>
    public void SetHPBarProgress(float r)
    {
        ratio = float.IsFinite(r) ? Math.Clamp(r, 0f, 1f) : 0f;
        EnergyFiller.localScale = new Vector3(_energyFillerFullWidth * ratio, 1f, 1f);
        gameObject.setActive(ratio > 0f);
    }

    public void SetHPBarProgressSize(float factor)
    {
        gameObject.localScale *= factor;
        gameObject.localPosition = new Vector3(gameObject.localPosition.X, gameObject.localPosition.Y * factor, gameObject.localPosition.Z);
    }

    /// <summary>Every frame: the bar faces the camera's way whatever the dragon does.</summary>
    public void update()
    {
        if (!gameObject.destroyed)
            gameObject.rotation = Quaternion.Identity;
    }

    /// <summary>Where a flying number starts: the bar's place, moved by the configured random offsets.</summary>
    public Vector3 getPosition()
    {
        int[] right = GGameConfig.battleFlyingTextOffsetRightInterval, up = GGameConfig.battleFlyingTextOffsetUpInterval;
        return gameObject.position + new Vector3(random(right[0], right[1]), random(up[0], up[1]), 0f);
    }
}
