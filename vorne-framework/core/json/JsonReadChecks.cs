using System.Collections.Concurrent;

namespace VorneEngine;

/// <summary>
/// What a checked read (<see cref="JsonMapper.toObjectChecked{T}"/>) refuses beyond a value of the wrong kind, as
/// it reads, without a walk of its own: a member or map key named twice, a null where the record's constructor
/// makes a record, list or map (and a null record inside a list or map), a masked integer without its value, and a
/// member named here as one every stored record holds. Any other member the text lacks keeps its default and is
/// reported, so the caller can keep the text that lacked it.
/// </summary>
public sealed class JsonReadChecks
{
    private readonly HashSet<(Type type, string member)> _required = new();
    private readonly ConcurrentDictionary<Type, Facts> _facts = new();

    /// <summary>Members of the type (or of a type derived from it) that a stored record must hold.</summary>
    public JsonReadChecks require(Type type, params string[] members)
    {
        foreach (string m in members)
            _required.Add((type, m));
        _facts.Clear();
        return this;
    }

    /// <summary>Per record type, by the member's read index: which must be there, which are never null.</summary>
    internal sealed class Facts
    {
        public ulong all;
        public ulong required;
        public ulong nonNull;
        public JsonMember[] members = Array.Empty<JsonMember>();
    }

    internal Facts factsOf(JsonTypeInfo info) => _facts.GetOrAdd(info.type, _ => makeFacts(info));

    private Facts makeFacts(JsonTypeInfo info)
    {
        JsonMember[] members = info.readMembersInOrder;
        Facts facts = new Facts { members = members };
        // one fresh record tells which members its constructor fills
        object? fresh = info.canCreate ? info.create(-1) : null;
        for (int i = 0; i < members.Length && i < 64; i++)
        {
            JsonMember m = members[i];
            ulong bit = 1UL << i;
            facts.all |= bit;
            if (isRequired(info.type, m.name))
                facts.required |= bit;
            if (fresh != null && !m.isStatic && isRecordKind(m.info.kind) && m.getValue(fresh) != null)
                facts.nonNull |= bit;
        }
        return facts;
    }

    private bool isRequired(Type record, string member)
    {
        foreach ((Type type, string name) in _required)
        {
            if (name == member && type.IsAssignableFrom(record))
                return true;
        }
        return false;
    }

    /// <summary>Kinds read as a structure of their own, which a reader of the record goes into.</summary>
    internal static bool isRecordKind(JsonKind kind) => kind is JsonKind.Object or JsonKind.SList or JsonKind.SMap or JsonKind.Array;
}
