/*
 * Turns battle events into what one dragon's model shows. creatorBattleDragon makes the model,
 * places and scales it and hangs the health bar on it; later calls start animations, tweens and
 * effects. Most of them reach the model through the private model property, which turns null at
 * death, so late events fall through quietly. Walking and scaling run as tweens whose handles are
 * kept, so that a new one replaces the old. setDragonDeath shows its burst first, then sets
 * isDeath, and destroyObj stops the tweens and releases the model.
 */
using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// One dragon on the battle field: its model, health bar and lasting effects, walking, turning, attacking, being
/// hit and dying as the battle's events say. Once dead (and its model released) nothing reaches the model.
/// </summary>
public sealed class GBattleDragonObj
{
    public const string ModelName = "battleDragon";
    public const float placementScale = 0.8f;
    public const float heroAngle = -90f;
    public const float enemyAngle = 90f;

    public long unitSerialID;
    public int faction;
    public Dragon? dragon;
    public GBattleDragonHPObj? dragonHPObj;
    public bool isMoveing;
    public bool isDeath;
    /// <summary>
    /// Playback factor per animation name, worked out at the first attack that uses the name and
    /// reused afterwards. The caller's speed is multiplied in at play time and is not part of the
    /// stored value.
    /// </summary>
    public readonly Dictionary<string, float> attackAnimationSpeedSmap = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the effect's serial id, not its config id, so one config row can be on show several
    /// times at once.
    /// </summary>
    public readonly Dictionary<long, GEffItemBaseObj> effItemBaseObjs = new();
    /// <summary>
    /// Scale the model had once placed. Scale attributes multiply this and not the current scale,
    /// so repeated changes do not pile up.
    /// </summary>
    public float nowDragonScale = 1f;

    // battle times (seconds) at which this dragon's floating numbers started
    private readonly List<float> _numberTimes = new();

    /// <summary>
    /// Tween handles; only values above zero are killed, and -1 means there is none.
    /// </summary>
    private int _moveTween = -1;
    private int _scaleTween = -1;

    /// <summary>Plays a sound (tests listen).</summary>
    public static Action<string> playSound = name => MainC.audio?.playSound(name, 1f);

    /// <summary>
    /// Without a model the result still carries its serial id and faction, but has no health bar
    /// and no placement. The order counts: the bar's scale is read from the model after
    /// placementScale has been applied.
    /// </summary>
    public static GBattleDragonObj creatorBattleDragon(GBaseGameDragonData dragonData, UnitBaseObj unit, SceneObject? parent)
    {
        var obj = new GBattleDragonObj { unitSerialID = unit.serialID, faction = unit.faction };
        obj.dragon = GBattleControl.makeDragon(dragonData, parent);
        SceneObject? model = obj.dragon?.gameObject;
        if (model == null)
            return obj;
        obj.dragonHPObj = GBattleDragonHPObj.creatorHPObj(unit.faction, model);
        obj.dragon!.setOtherChild(obj.dragonHPObj.gameObject, false);
        model.localPosition = GBattleControl.getMapRealityMovePos(unit);
        model.localEulerAngles = new Vector3(0f, unit.faction == EnumBattleFactionType.HERO ? heroAngle : enemyAngle, 0f);
        // Multiplies, so the model's own size survives: 1.5 becomes 1.2. nowDragonScale has to be
        // read after this.
        model.localScale *= placementScale;
        obj.nowDragonScale = model.localScale.Z;
        // the bar keeps the size it had on the placed model; an enemy's grows with its bone size
        obj.dragonHPObj.gameObject.localScale = Vector3.One * model.lossyScale.X;
        // Bone size is in ten-thousandths: 15000 gives a bar factor of 1.5.
        if (unit.faction == EnumBattleFactionType.MONSTER)
            obj.dragonHPObj.SetHPBarProgressSize(DragonModelSystemUtils.getRequireBoneSize(dragonData) / 10000f);
        obj.dragonHPObj.measureHead();
        obj.dragonHPObj.update();
        return obj;
    }

    /// <summary>
    /// Null as soon as isDeath is set, even before the release. A non-null result also proves that
    /// dragon is set, which the dragon! uses rely on.
    /// </summary>
    private SceneObject? model => isDeath ? null : dragon?.gameObject;

    public void SetHPBarProgress(float ratio)
    {
        if (!isDeath)
            dragonHPObj?.SetHPBarProgress(ratio);
    }

    public void onUpdate() => dragonHPObj?.update();

    /// <summary>The slot of a number starting now: how many of this dragon's numbers still float (each for <paramref name="life"/> s).</summary>
    public int nextNumberSlot(float now, float life)
    {
        // With life 1 and starts at 10.0 and 10.4, a call at 11.1 drops the first (1.1 s old),
        // keeps the second and returns slot 1. Starts later than now are dropped too; their
        // negative age would otherwise hold a slot until the clock caught up.
        _numberTimes.RemoveAll(t => now - t >= life || t > now);
        int slot = _numberTimes.Count;
        _numberTimes.Add(now);
        return slot;
    }

    public void tweenMoveBattleDragon(UnitBaseObj unit, float time)
    {
        SceneObject? m = model;
        if (m == null)
            return;
        Vector3 target = GBattleControl.getMapRealityMovePos(unit);
        // Keeps the model's height, so the walk changes only X and Z.
        target.Y = m.localPosition.Y;
        Vector3 from = m.localPosition;
        // The tween works in local positions but lookAtTarget wants a world point, so the local
        // step is scaled by the parent: 3 units under a parent scaled by 2 become 6.
        lookAtTarget(m.position + new Vector3(target.X - from.X, 0f, target.Z - from.Z) * (m.parent?.lossyScale ?? Vector3.One));
        if (_moveTween > 0)
            Tween.vector3.kill(_moveTween);
        // Seconds become whole milliseconds, at least 1, so a zero time still gives a valid
        // duration.
        _moveTween = Tween.vector3.create(from, target, Math.Max(1, (int)(time * 1000f)), p =>
        {
            // Checked on each step, because the dragon may have gone since the tween began.
            if (!isDeath && dragon?.gameObject != null)
                dragon.gameObject.localPosition = p;
        });
    }

    public void lookAtTarget(Vector3 world)
    {
        SceneObject? m = model;
        if (m == null)
            return;
        Vector3 d = world - m.position;
        // Closer than 0.001 units on the ground there is no usable direction, so the present
        // facing stays.
        if (d.X * d.X + d.Z * d.Z < 1e-6f)
            return;
        // Aims at the model's own height, so it turns without tilting up or down.
        m.lookAt(new Vector3(world.X, m.position.Y, world.Z));
    }

    public void setDragonAttack(GBattleDragonObj? target, string? aniName, int attackAniTime, string? hitSoundName, float speed)
    {
        if (!string.IsNullOrEmpty(aniName))
        {
            if (target?.model != null)
                lookAtTarget(target.model.position);
            if (!attackAnimationSpeedSmap.TryGetValue(aniName, out float factor))
            {
                float clip = dragon?.getAnimatorTimeLength(aniName) ?? 0f;
                // Fits the clip into the attack's time: a 1.2 s clip in 600 ms gives 2, and a
                // speed of 1.5 then plays it at 3. A time of zero or less gives 0 and avoids the
                // division.
                factor = attackAniTime > 0 ? clip * 1000f / attackAniTime : 0f;
                attackAnimationSpeedSmap[aniName] = factor;
            }
            if (!isDeath)
                dragon?.compelAnimatorState(aniName, factor * speed);
        }
        if (!string.IsNullOrEmpty(hitSoundName))
            playSound(GGameAudioRes.Attack_Swip);
    }

    public void setDragonAttackEnd(string? aniName)
    {
        if (!string.IsNullOrEmpty(aniName) && !isDeath)
            dragon?.setAnimatorToDefaultState(aniName, false);
    }

    public void setDragonBeHit(int skillId, bool isPlayAni)
    {
        if (model == null)
            return;
        GSkillConfig? skill = GSkillConfigEx.skillConfigDict.get(skillId);
        if (skill == null)
            return;
        if (!string.IsNullOrEmpty(skill.beHitAnimation) && isPlayAni)
            dragon!.compelAnimatorState(skill.beHitAnimation, 1f);
        if (!string.IsNullOrEmpty(skill.beHitEffect))
            showBoneEffect(skill.beHitEffect, skill.beHitEffectFollowRotate == GBattleEffectFollowRotateEnum.followRotate);
        if (!string.IsNullOrEmpty(skill.beHitSound))
            playSound(GGameAudioRes.Attack_Swip);
    }

    public void setDragonBeHitEnd(string? aniName) => setDragonAttackEnd(aniName);

    public void setDragonMove(float speed)
    {
        // Set even for a dead dragon; only the animation is held back.
        isMoveing = true;
        if (!isDeath)
            dragon?.setAnimatorState(GDragonAnimatorStateEnum.move, speed);
    }

    public void setDragonMoveEnd()
    {
        isMoveing = false;
        if (!isDeath)
            dragon?.setAnimatorToDefaultState(GDragonAnimatorStateEnum.move, false);
    }

    public void updateDragonAttrbute(int attrType, float value)
    {
        SceneObject? m = model;
        if (m == null)
            return;
        switch (attrType)
        {
            case GBattleAttrType.T_battleAttrType_SKSP:
                dragon!.setAnimatorSpeed(value);
                break;
            case GBattleAttrType.T_battleAttrType_MOVSP:
                dragon!.setAnimatorSpeed(value, GDragonAnimatorStateEnum.move);
                break;
            case GBattleAttrType.T_battleAttrType_SCALE:
                // Two live tweens would both write the scale, so the older one stops first. The
                // new one starts from the scale reached so far, which avoids a jump.
                if (_scaleTween > 0)
                    Tween.vector3.kill(_scaleTween);
                // With nowDragonScale 0.8 and value 1.5 the target is 1.2 on all three axes.
                _scaleTween = Tween.vector3.create(m.localScale, Vector3.One * nowDragonScale * value, (int)(GGameConfig.battleEffScale * 1000f), s =>
                {
                    if (!isDeath && dragon?.gameObject != null)
                        dragon.gameObject.localScale = s;
                });
                break;
        }
    }

    public void effTrigger(long effSerialID, int effId, bool isShow)
    {
        SceneObject? m = model;
        if (m == null)
            return;
        GEffectConfig? row = GEffectConfig.getG(effId);
        if (row == null || string.IsNullOrEmpty(row.effect))
            return;
        if (!isShow)
        {
            if (effItemBaseObjs.TryGetValue(effSerialID, out GEffItemBaseObj? shown))
                GSpecialEffectControl.removeEffect(shown);
            else
                Ctrl.errorLog("[GBattleDragonObj] 未找到效果id " + effSerialID);
            return;
        }
        GEffItemBaseObj? eff = GBattleControl.showEffect(row.effect, m.position, -1, m);
        if (eff == null)
            return;
        setRotation(eff, row.effectFollowRotate == GBattleEffectFollowRotateEnum.followRotate);
        eff.setEffScale(boneScale());
        effItemBaseObjs[effSerialID] = eff;
        dragon!.setEffectChilds(eff, false);
    }

    public void setDragonWin()
    {
        if (!isDeath)
            dragon?.compelAnimatorState(GDragonAnimatorStateEnum.idle2, 1f);
    }

    /// <summary>
    /// Death: the killing skill's hit effect bursts on the body (none for a kill without a skill), a sound plays,
    /// and the model goes. The burst is not one of the model's children: it plays out its own time in the effect
    /// pool, where the model's release would take it back at once.
    /// </summary>
    public GEffItemBaseObj? deathEffect;

    /// <summary>
    /// Repeated calls do nothing, so burst and sound come once. The burst must come before
    /// destroyObj, which clears the dragon whose bone places it.
    /// </summary>
    public void setDragonDeath(string? effectName)
    {
        if (isDeath)
            return;
        if (!string.IsNullOrEmpty(effectName) && dragon?.gameObject != null)
            deathEffect = showBoneEffect(effectName, false, false);
        isDeath = true;
        playSound(GGameAudioRes.Attack_Swip);
        destroyObj();
    }

    /// <summary>
    /// Also usable without a death, as it leaves isDeath alone. A second call finds no dragon and
    /// returns early.
    /// </summary>
    public void destroyObj()
    {
        if (_moveTween > 0)
            Tween.vector3.kill(_moveTween);
        if (_scaleTween > 0)
            Tween.vector3.kill(_scaleTween);
        _moveTween = _scaleTween = -1;
        if (dragon == null)
            return;
        // lasting effects go back to their pool with the model (the model returns its effect children)
        effItemBaseObjs.Clear();
        Dragon d = dragon;
        // Fields are cleared before the release, so code that runs during it no longer finds the
        // dragon here.
        dragon = null;
        dragonHPObj = null;
        d.destroyDragon(faction != EnumBattleFactionType.HERO);
    }

    /// <summary>
    /// Without dragon data the size counts as 10000, a factor of 1.
    /// </summary>
    private float boneScale() => (dragon?.dragonData != null ? DragonModelSystemUtils.getRequireBoneSize(dragon.dragonData) : 10000) / 10000f;

    /// <summary>
    /// Callers must have checked that the dragon and its model exist. With withModel false the
    /// effect is not handed to the model and so outlives its release.
    /// </summary>
    private GEffItemBaseObj? showBoneEffect(string name, bool followRotate, bool withModel = true)
    {
        Dragon d = dragon!;
        SceneObject? bone = d.getDargonBoneObj(GGameConfig.battleEffectBeHitParent);
        // A model without the configured bone shows the effect 4 units above its position.
        Vector3 at = bone?.position ?? d.gameObject.position + Vector3.UnitY * 4f;
        GEffItemBaseObj? eff = GBattleControl.showEffect(name, at, 0, null);
        if (eff == null)
            return null;
        setRotation(eff, followRotate);
        eff.setEffScale(boneScale());
        if (withModel)
            d.setEffectChilds(eff, false);
        return eff;
    }

    /// <summary>
    /// Local identity takes on the parent's rotation; world identity ignores which way the dragon
    /// faces.
    /// </summary>
    private static void setRotation(GEffItemBaseObj eff, bool local)
    {
        if (local)
            eff.effObj.localRotation = Quaternion.Identity;
        else
            eff.effObj.rotation = Quaternion.Identity;
    }
}

/// <summary>Whether an effect turns with the dragon it is shown on.</summary>
public static class GBattleEffectFollowRotateEnum
{
    public const int notFollowRotate = 0;
    public const int followRotate = 1;
}
