using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace VorneEngine;

/// <summary>One public field or property as the JSON mapper reads and writes it.</summary>
internal sealed class JsonMember
{
    public readonly string name;
    public readonly Type type;
    public readonly bool isStatic;

    /// <summary>The member's place among its type's assignable members, which a checked read marks as it meets them.</summary>
    public int readIndex = -1;

    /// <summary>The name as the writer puts it, encoded once; null for a name with non-ASCII characters, which the writer escapes itself.</summary>
    public readonly JsonEncodedText? encodedName;

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private JsonTypeInfo? _info;
    private Func<object, object?>? _getter;
    private Action<object, JsonTextWriter>? _writer;
    private Action<object, object?>? _setter;

    public JsonMember(FieldInfo field)
    {
        _field = field;
        name = field.Name;
        type = field.FieldType;
        isStatic = field.IsStatic;
        encodedName = encode(name);
        // a read-only field is written but never assigned back
        canWrite = !field.IsInitOnly;
    }

    public JsonMember(PropertyInfo property)
    {
        _property = property;
        name = property.Name;
        type = property.PropertyType;
        encodedName = encode(name);
        canWrite = property.SetMethod is { IsPublic: true };
    }

    public bool canWrite { get; }

    public Type declaringType => (_field?.DeclaringType ?? _property!.DeclaringType)!;

    private static JsonEncodedText? encode(string name) =>
        Ascii.IsValid(name) ? JsonEncodedText.Encode(name, JsonTextWriter.encoder) : null;

    /// <summary>The member type's mapping, taken on first use so self-referencing types resolve.</summary>
    public JsonTypeInfo info => _info ??= JsonTypeInfo.get(type);

    public object? getValue(object target) => (_getter ??= makeGetter())(target);

    /// <summary>Writes the member's value; numbers, flags, texts and masked ints go without boxing.</summary>
    public void writeValue(object target, JsonTextWriter writer) => (_writer ??= makeWriter())(target, writer);

    private Action<object, JsonTextWriter> makeWriter()
    {
        string? method = type == typeof(int) ? nameof(JsonTextWriter.writeInt)
            : type == typeof(long) ? nameof(JsonTextWriter.writeLong)
            : type == typeof(bool) ? nameof(JsonTextWriter.writeBool)
            : type == typeof(float) ? nameof(JsonTextWriter.writeFloat)
            : type == typeof(string) ? nameof(JsonTextWriter.writeStringOrNull)
            : type == typeof(SafeInt) ? nameof(JsonTextWriter.writeSafeInt)
            : null;
        if (method != null)
        {
            try
            {
                ParameterExpression p = Expression.Parameter(typeof(object), "target");
                ParameterExpression w = Expression.Parameter(typeof(JsonTextWriter), "writer");
                Expression read = readExpression(p);
                // the typed writes are internal: a public-only look-up finds none and would box every number
                MethodInfo call = typeof(JsonTextWriter).GetMethod(method, WriterMethods, new[] { type })!;
                return Expression.Lambda<Action<object, JsonTextWriter>>(Expression.Call(w, call, read), p, w).Compile();
            }
            catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
            {
                // falls back to the boxed path below
            }
        }
        try
        {
            // one compiled call that reads the member and writes it with this member's mapping at hand
            ParameterExpression p = Expression.Parameter(typeof(object), "target");
            ParameterExpression w = Expression.Parameter(typeof(JsonTextWriter), "writer");
            MethodInfo call = typeof(JsonTextWriter).GetMethod(nameof(JsonTextWriter.writeMemberValue), WriterMethods, new[] { typeof(object), typeof(JsonMember) })!;
            Expression value = Expression.Convert(readExpression(p), typeof(object));
            return Expression.Lambda<Action<object, JsonTextWriter>>(Expression.Call(w, call, value, Expression.Constant(this)), p, w).Compile();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            return (t, writer) => writer.writeMemberValue(getValue(t), this);
        }
    }

    private const BindingFlags WriterMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The member read off target (typed object), for the compiled accessors.</summary>
    private Expression readExpression(ParameterExpression target)
    {
        Expression? instance = isStatic ? null : Expression.Convert(target, (_field?.DeclaringType ?? _property!.DeclaringType)!);
        return _field != null ? Expression.Field(instance, _field) : Expression.Property(instance, _property!);
    }

    /// <summary>A compiled read of the member: every saved value passes here, and reflection's read is slow.</summary>
    private Func<object, object?> makeGetter()
    {
        try
        {
            ParameterExpression p = Expression.Parameter(typeof(object), "target");
            Expression read = readExpression(p);
            return Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), p).Compile();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            // where code cannot be generated, reflection still reads the member
            if (_field != null)
                return t => _field.GetValue(_field.IsStatic ? null : t);
            return t => _property!.GetValue(t);
        }
    }

    /// <summary>Compiles what the first write and read of the member compile: its write, and its typed or general assignment.</summary>
    public void prepare()
    {
        _writer ??= makeWriter();
        if (!canWrite)
            return;
        if (_direct < 0)
            _direct = directKind();
        if (_direct == DirectNone)
            _setter ??= makeSetter();
    }

    public void setValue(object target, object? value) => (_setter ??= makeSetter())(target, value);

    private Action<object, int>? _setInt;
    private Action<object, long>? _setLong;
    private Action<object, bool>? _setBool;
    private Action<object, string>? _setString;
    private int _direct = -1;

    private const int DirectNone = 0, DirectInt = 1, DirectLong = 2, DirectBool = 3, DirectString = 4;

    /// <summary>
    /// Reads the common member types (int, long, bool, string) straight off the reader into the member, without
    /// boxing the value; false, having read nothing, where the token is anything else (null, an escaped text, a
    /// number that is no plain integer in range), which the general path reads or reports.
    /// </summary>
    public bool tryReadInto(ref Utf8JsonReader r, object target)
    {
        if (_direct < 0)
            _direct = directKind();
        switch (_direct)
        {
            case DirectInt:
                if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out int i))
                    return false;
                (_setInt ??= makeTypedSetter<int>())(target, i);
                return true;
            case DirectLong:
                if (r.TokenType != JsonTokenType.Number || !r.TryGetInt64(out long l))
                    return false;
                (_setLong ??= makeTypedSetter<long>())(target, l);
                return true;
            case DirectBool:
                if (r.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                    return false;
                (_setBool ??= makeTypedSetter<bool>())(target, r.TokenType == JsonTokenType.True);
                return true;
            case DirectString:
                // an escaped text may hold half a surrogate pair, which only the general path reads
                if (r.TokenType != JsonTokenType.String || r.ValueIsEscaped)
                    return false;
                (_setString ??= makeTypedSetter<string>())(target, r.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private int directKind()
    {
        Type owner = (_field?.DeclaringType ?? _property!.DeclaringType)!;
        // only where a compiled assignment can be made: see makeSetter
        if (owner.IsValueType || isStatic || (_field != null && _field.IsInitOnly) || (_property != null && !canWrite))
            return DirectNone;
        try
        {
            // compiled once here so a platform without code generation keeps the general path
            if (type == typeof(int))
                _setInt = makeTypedSetter<int>();
            else if (type == typeof(long))
                _setLong = makeTypedSetter<long>();
            else if (type == typeof(bool))
                _setBool = makeTypedSetter<bool>();
            else if (type == typeof(string))
                _setString = makeTypedSetter<string>();
            else
                return DirectNone;
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            return DirectNone;
        }
        return type == typeof(int) ? DirectInt : type == typeof(long) ? DirectLong : type == typeof(bool) ? DirectBool : DirectString;
    }

    private Action<object, T> makeTypedSetter<T>()
    {
        Type owner = (_field?.DeclaringType ?? _property!.DeclaringType)!;
        ParameterExpression t = Expression.Parameter(typeof(object), "target");
        ParameterExpression v = Expression.Parameter(typeof(T), "value");
        Expression member = _field != null
            ? Expression.Field(Expression.Convert(t, owner), _field)
            : Expression.Property(Expression.Convert(t, owner), _property!);
        return Expression.Lambda<Action<object, T>>(Expression.Assign(member, v), t, v).Compile();
    }

    /// <summary>A compiled assignment of the member: every read value passes here, and reflection's write is slow.</summary>
    private Action<object, object?> makeSetter()
    {
        Type owner = (_field?.DeclaringType ?? _property!.DeclaringType)!;
        // a struct's member is set on a copy of the box, which reflection reaches and a compiled setter does not
        if (!owner.IsValueType && (_field == null || !_field.IsInitOnly))
        {
            try
            {
                ParameterExpression t = Expression.Parameter(typeof(object), "target");
                ParameterExpression v = Expression.Parameter(typeof(object), "value");
                Expression member = _field != null
                    ? Expression.Field(isStatic ? null : Expression.Convert(t, owner), _field)
                    : Expression.Property(Expression.Convert(t, owner), _property!);
                // JSON null for a value type was already turned into its zero value by the reader
                Expression assign = Expression.Assign(member, Expression.Convert(v, type));
                return Expression.Lambda<Action<object, object?>>(assign, t, v).Compile();
            }
            catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
            {
                // falls back to reflection below
            }
        }
        if (_field != null)
            return (t, v) => _field.SetValue(_field.IsStatic ? null : t, v);
        return (t, v) => _property!.SetValue(t, v);
    }
}
