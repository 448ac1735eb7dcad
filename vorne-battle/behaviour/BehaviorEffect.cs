/*
 * Files ability serial ids by effect type and skill id; adding and removing both reach the three
 * public maps through allEffectDict, which the constructor fills.
 */
using VorneEngine;

namespace VorneBattle;

/// <summary>A unit's registry of abilities that modify its skills, written by talents; no behaviour reads it.</summary>
public class BehaviorEffect
{
    public SMap<int, List<long>> increaseDamageDict = new SMap<int, List<long>>();
    public SMap<int, List<long>> reducesCDDict = new SMap<int, List<long>>();
    public SMap<int, List<long>> reduceMpCostDict = new SMap<int, List<long>>();
    public SMap<int, SMap<int, List<long>>> allEffectDict = new SMap<int, SMap<int, List<long>>>();

    public BehaviorEffect()
    {
        // The index shares the map objects with the fields, so replacing a field's map later would
        // leave the index on the old one.
        allEffectDict.put(EnumBehaviorEffectType.INCREASE_DAMAGE, increaseDamageDict);
        allEffectDict.put(EnumBehaviorEffectType.REDUCES_CD, reducesCDDict);
        allEffectDict.put(EnumBehaviorEffectType.REDUCES_MP_COST, reduceMpCostDict);
    }

    public void addBehaviorEffect(int effectType, int skillId, long abilitySerialID)
    {
        SMap<int, List<long>>? map = allEffectDict.get(effectType);
        // An effect type without a map, such as 4, is ignored silently.
        if (map == null)
            return;
        List<long>? list = map.get(skillId);
        if (list == null)
        {
            list = new List<long>();
            map.put(skillId, list);
        }
        list.Add(abilitySerialID);
    }

    public void removeBehaviorEffect(int effectType, int skillId, long abilitySerialID)
    {
        // Drops one occurrence only, so an ability added twice needs two removals; an emptied list
        // stays under its skill id.
        allEffectDict.get(effectType)?.get(skillId)?.Remove(abilitySerialID);
    }
}
