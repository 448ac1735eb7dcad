using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// A battle dragon's health bar above its head: a dark frame and a fill, green for the player's side and red for
/// the enemy's. It stands at the scene's root and follows its dragon every frame, facing the battle camera from
/// just above the model's top: a bar under the turning model would turn with it (and be sheared by its uneven
/// scale), and seen from its edge it is a stick through the body.
/// </summary>
public sealed class GBattleDragonHPObj
{
    public const float fullWidth = 7f;
    public const float barHeight = 0.8f;
    public const float heightAbove = 9f;
    /// <summary>World units between the model's top and the bar's lower edge, at bar scale 1.</summary>
    public const float headroom = 1.2f;

    private static readonly Color32 _frame = new(30, 24, 36);
    private static readonly Color32 _hero = new(86, 220, 96);
    private static readonly Color32 _enemy = new(232, 76, 60);

    public SceneObject gameObject = null!;
    public SceneObject EnergyFiller = null!;
    public float _energyFillerFullWidth = fullWidth;
    public float ratio = 1f;
    /// <summary>The model the bar follows.</summary>
    public SceneObject? owner;
    /// <summary>The model's top above its origin, per unit of its vertical scale: the highest its pose has reached.</summary>
    public float headHeight;
    /// <summary>The middle of the model's drawn body in its own space, so the bar stays over it however it turns.</summary>
    public Vector3 bodyCentre;

    /// <summary>Half the model's widest reach on the ground, in its own units: the bar stands this far toward the camera.</summary>
    public float bodyReach;
    /// <summary>Frames left in which the pose is measured (a wing beat or two); after that the bar stands still.</summary>
    public int measureFrames = measuredFrames;
    public const int measuredFrames = 90;

    public static Func<int, int, int> random = Utils.randomRange;

    public static GBattleDragonHPObj creatorHPObj(int faction, SceneObject parent)
    {
        var hp = new GBattleDragonHPObj { owner = parent };
        Scene3D scene = parent.scene ?? GModelAssets.scene;
        hp.gameObject = scene.createObject(faction == EnumBattleFactionType.HERO ? "hpBar" : "enemyHpBar", null);
        hp.gameObject.layer = parent.layer;
        var frame = new GStageMeshes().box(Vector3.Zero, new Vector3(fullWidth + 0.5f, barHeight + 0.4f, 0.2f), _frame);
        hp.gameObject.addComponent(new MeshRenderer3D { mesh = frame.build("hpFrame") });
        hp.EnergyFiller = scene.createObject("EnergyFiller", hp.gameObject);
        hp.EnergyFiller.layer = parent.layer;
        // the fill grows from the bar's left end: its mesh spans x 0..1 and its scale is the width; it lies on the
        // camera's side of the frame
        hp.EnergyFiller.localPosition = new Vector3(-fullWidth / 2f, 0f, -0.3f);
        var fill = new GStageMeshes().box(new Vector3(0.5f, 0f, 0f), new Vector3(1f, barHeight, 0.3f), faction == EnumBattleFactionType.HERO ? _hero : _enemy);
        hp.EnergyFiller.addComponent(new MeshRenderer3D { mesh = fill.build("hpFill") });
        hp.EnergyFiller.localScale = new Vector3(fullWidth, 1f, 1f);
        hp.gameObject.localScale = Vector3.One * parent.lossyScale.X;
        hp.gameObject.setActive(true);
        return hp;
    }

    /// <summary>Measures the model's top and middle from its drawn bounds, so the bar clears the head and wings of any dragon.</summary>
    public void measureHead()
    {
        SceneObject? m = owner;
        if (m == null || m.destroyed)
            return;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (MeshRenderer3D r in m.getComponentsInChildren<MeshRenderer3D>())
        {
            if (r.worldBounds(out Vector3 a, out Vector3 b))
            {
                lo = Vector3.Min(lo, a);
                hi = Vector3.Max(hi, b);
            }
        }
        float scaleY = m.lossyScale.Y;
        if (hi.Y <= lo.Y || scaleY <= 1e-6f)
            return;
        bool first = headHeight <= 0f;
        headHeight = Math.Max(headHeight, (hi.Y - m.position.Y) / scaleY);
        bodyReach = Math.Max(bodyReach, Math.Max(hi.X - lo.X, hi.Z - lo.Z) / 2f / scaleY);
        if (first)
            bodyCentre = m.inverseTransformPoint(new Vector3((lo.X + hi.X) / 2f, m.position.Y, (lo.Z + hi.Z) / 2f));
    }

    /// <summary>The fill at ratio r of the full width; the bar is shown only while r is above 0.</summary>
    public void SetHPBarProgress(float r)
    {
        ratio = float.IsFinite(r) ? Math.Clamp(r, 0f, 1f) : 0f;
        EnergyFiller.localScale = new Vector3(_energyFillerFullWidth * ratio, 1f, 1f);
        update();
    }

    public void SetHPBarProgressSize(float factor)
    {
        gameObject.localScale *= factor;
    }

    /// <summary>Every frame: above the model's head, facing the camera, shown while the model shows and has health.</summary>
    public void update()
    {
        if (gameObject.destroyed)
            return;
        SceneObject? m = owner;
        bool shown = ratio > 0f && m != null && !m.destroyed && m.activeInHierarchy;
        if (gameObject.activeSelf != shown)
            gameObject.setActive(shown);
        if (!shown)
            return;
        if (measureFrames > 0)
        {
            measureFrames--;
            measureHead();
        }
        float half = (barHeight + 0.4f) / 2f * gameObject.localScale.Y;
        float height = headHeight > 0f ? headHeight : heightAbove;
        Vector3 over = m!.transformPoint(bodyCentre);
        Vector3 place = new Vector3(over.X, m.position.Y + height * m.lossyScale.Y + headroom * gameObject.localScale.Y + half, over.Z);
        Camera3D? camera = GCameraControl.gameCamera;
        if (camera?.gameObject != null)
        {
            // moved along the line of sight, the bar keeps its place on screen and stands in front of a wing turned toward the camera
            Vector3 toward = camera.orthographic ? -camera.gameObject.forward : camera.gameObject.position - place;
            if (toward.LengthSquared() > 1e-8f)
                place += Vector3.Normalize(toward) * (bodyReach * m.lossyScale.Y);
        }
        gameObject.position = place;
        gameObject.rotation = camera?.gameObject != null ? camera.gameObject.rotation : Quaternion.Identity;
    }

    /// <summary>Where a flying number starts: the bar's place, moved by the configured random offsets.</summary>
    public Vector3 getPosition()
    {
        int[] right = GGameConfig.battleFlyingTextOffsetRightInterval, up = GGameConfig.battleFlyingTextOffsetUpInterval;
        return gameObject.position + new Vector3(random(right[0], right[1]), random(up[0], up[1]), 0f);
    }
}
