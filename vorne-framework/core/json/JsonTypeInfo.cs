using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace VorneEngine;

/// <summary>The JSON mapping of one type, worked out once by reflection and cached.</summary>
internal sealed class JsonTypeInfo
{
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> _cache = new ConcurrentDictionary<Type, JsonTypeInfo>();

    public readonly Type type;
    public readonly JsonKind kind;

    /// <summary>The element type of arrays and lists, the value type of maps, the underlying type of nullables.</summary>
    public readonly Type? elementType;

    /// <summary>The key type of maps.</summary>
    public readonly Type? keyType;

    /// <summary>The type code of integer kinds, and of map keys.</summary>
    public readonly TypeCode typeCode;

    private JsonTypeInfo? _elementInfo;
    private JsonMember[]? _writeMembers;
    private Dictionary<string, JsonMember>? _readMembers;
    private JsonMember[]? _readMembersInOrder;
    private readonly ConstructorInfo? _constructor;
    private readonly object _buildLock = new object();

    /// <summary>What a JSON null turns into: null for references, the zero value for value types.</summary>
    public readonly object? nullValue;

    public static JsonTypeInfo get(Type type) => _cache.GetOrAdd(type, static t => new JsonTypeInfo(t));

    private JsonTypeInfo(Type type)
    {
        this.type = type;
        if (type.IsValueType && Nullable.GetUnderlyingType(type) == null)
            nullValue = Activator.CreateInstance(type);

        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            kind = JsonKind.Nullable;
            elementType = underlying;
            return;
        }
        if (type.IsEnum)
        {
            kind = JsonKind.Enum;
            typeCode = Type.GetTypeCode(Enum.GetUnderlyingType(type));
            return;
        }
        if (type == typeof(object))
        {
            kind = JsonKind.Any;
            return;
        }
        if (type == typeof(SafeInt))
        {
            kind = JsonKind.SafeInt;
            return;
        }

        typeCode = Type.GetTypeCode(type);
        switch (typeCode)
        {
            case TypeCode.String:
                kind = JsonKind.String;
                return;
            case TypeCode.Boolean:
                kind = JsonKind.Bool;
                return;
            case TypeCode.Char:
                kind = JsonKind.Char;
                return;
            case TypeCode.SByte:
            case TypeCode.Byte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
            case TypeCode.UInt64:
                kind = JsonKind.Integer;
                return;
            case TypeCode.Single:
                kind = JsonKind.Float;
                return;
            case TypeCode.Double:
                kind = JsonKind.Double;
                return;
            case TypeCode.Decimal:
                kind = JsonKind.Decimal;
                return;
        }

        if (type.IsArray)
        {
            kind = JsonKind.Array;
            elementType = type.GetElementType();
            return;
        }

        Type? listType = findGenericBase(type, typeof(SList<>));
        if (listType != null)
        {
            kind = JsonKind.SList;
            elementType = listType.GetGenericArguments()[0];
            _constructor = type.GetConstructor(Type.EmptyTypes);
            return;
        }

        Type? mapType = findGenericBase(type, typeof(SMap<,>));
        if (mapType != null)
        {
            kind = JsonKind.SMap;
            Type[] args = mapType.GetGenericArguments();
            keyType = args[0];
            elementType = args[1];
            typeCode = Type.GetTypeCode(keyType.IsEnum ? Enum.GetUnderlyingType(keyType) : keyType);
            _constructor = type.GetConstructor(Type.EmptyTypes);
            return;
        }

        kind = JsonKind.Object;
        _constructor = type.GetConstructor(Type.EmptyTypes);
    }

    private static Type? findGenericBase(Type type, Type definition)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition)
                return t;
        }
        return null;
    }

    public JsonTypeInfo elementInfo => _elementInfo ??= get(elementType!);

    private JsonMapWriter? _mapWriter;
    private bool _mapWriterMade;

    /// <summary>The typed entry writer of a map type; null where none can be made, and the boxed walk writes it.</summary>
    public JsonMapWriter? mapWriter
    {
        get
        {
            if (!_mapWriterMade)
            {
                _mapWriter = JsonMapWriter.make(keyType!, elementType!);
                Volatile.Write(ref _mapWriterMade, true);
            }
            return _mapWriter;
        }
    }

    /// <summary>Whether a map key of this map type is written as decimal text (int, long and the like).</summary>
    public bool isIntegerKey => typeCode is >= TypeCode.SByte and <= TypeCode.UInt64;

    /// <summary>A new empty instance, through the parameterless constructor so every default applies first.</summary>
    private Func<object>? _make;

    /// <summary>A compiled call of the constructor: every read record passes here, and reflection's call is slow.</summary>
    private static Func<object> makeConstructor(ConstructorInfo constructor)
    {
        try
        {
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            return () => constructor.Invoke(null);
        }
    }

    /// <summary>Whether <see cref="create"/> can make an instance.</summary>
    public bool canCreate => _constructor != null || type.IsValueType;

    /// <summary>Compiles the constructor call ahead of the first read.</summary>
    public void prepareCreate()
    {
        if (_constructor != null)
            _make ??= makeConstructor(_constructor);
    }

    public object create(int position)
    {
        if (_constructor != null)
            return (_make ??= makeConstructor(_constructor))();
        if (type.IsValueType)
            return Activator.CreateInstance(type)!;
        throw new VorneJsonException("[JsonMapper] " + type.FullName + " has no public parameterless constructor", position);
    }

    /// <summary>
    /// The members in written order: readable properties first, then the fields of the type itself in
    /// declaration order (its public statics among them), then the instance fields of each base in turn.
    /// Fields named with a leading underscore are left out.
    /// </summary>
    public JsonMember[] writeMembers
    {
        get
        {
            if (_writeMembers == null)
                buildMembers();
            return _writeMembers!;
        }
    }

    /// <summary>The assignable members by name.</summary>
    public Dictionary<string, JsonMember> readMembers
    {
        get
        {
            if (_readMembers == null)
                buildMembers();
            return _readMembers!;
        }
    }

    /// <summary>The assignable members by their read index.</summary>
    public JsonMember[] readMembersInOrder
    {
        get
        {
            if (_writeMembers == null)
                buildMembers();
            return _readMembersInOrder!;
        }
    }

    /// <summary>The assignable member of that name, looked up by the characters without making a string.</summary>
    public JsonMember? findReadMember(ReadOnlySpan<char> name) =>
        readMembers.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out JsonMember? member) ? member : null;

    private void buildMembers()
    {
        lock (_buildLock)
        {
            if (_writeMembers == null)
                buildMembersLocked();
        }
    }

    private void buildMembersLocked()
    {
        List<JsonMember> list = new List<JsonMember>();
        HashSet<string> names = new HashSet<string>();

        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            PropertyInfo[] props = t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(props, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (PropertyInfo p in props)
            {
                if (p.GetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0)
                    continue;
                // a name hidden by a derived member is the derived one's
                if (names.Add(p.Name))
                    list.Add(new JsonMember(p));
            }
        }

        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            if (t == type)
                flags |= BindingFlags.Static;
            FieldInfo[] fields = t.GetFields(flags);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in fields)
            {
                // a leading underscore marks a private field by our naming even where it is public: the
                // generated rows keep their installed table (_dic) and their language keys so, and neither
                // belongs in a stored copy of a row (reading one back would replace the live table)
                if (f.IsLiteral || f.Name.StartsWith('_'))
                    continue;
                if (names.Add(f.Name))
                    list.Add(new JsonMember(f));
            }
        }

        Dictionary<string, JsonMember> read = new Dictionary<string, JsonMember>(list.Count);
        List<JsonMember> inOrder = new List<JsonMember>(list.Count);
        foreach (JsonMember m in list)
        {
            if (m.canWrite)
            {
                m.readIndex = inOrder.Count;
                inOrder.Add(m);
                read[m.name] = m;
            }
        }
        // read members first: a reader that sees the written list also sees them
        _readMembersInOrder = inOrder.ToArray();
        _readMembers = read;
        Volatile.Write(ref _writeMembers, list.ToArray());
    }
}
