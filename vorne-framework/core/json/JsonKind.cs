namespace VorneEngine;

/// <summary>How the JSON mapper treats a type.</summary>
internal enum JsonKind
{
    /// <summary>A record or other object: its public properties and fields as members.</summary>
    Object,
    String,
    Bool,
    Char,
    /// <summary>Any integer type up to 64 bits.</summary>
    Integer,
    Float,
    Double,
    Decimal,
    Enum,
    Array,
    SList,
    SMap,
    SafeInt,
    Nullable,
    /// <summary>Declared as object: read into plain maps, lists and numbers.</summary>
    Any,
}
