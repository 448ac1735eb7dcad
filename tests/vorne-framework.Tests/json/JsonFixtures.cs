/*
 * Declares the data types that the JSON tests write and read. Their initial values matter: a test
 * that reads a partial text expects the members it does not name to keep them, so changing one
 * here changes expected texts elsewhere.
 */
namespace VorneEngine.Tests;

// Small types that show the mapping rules; none takes a serial id, so they touch no shared counter.

internal enum JsonColor
{
    red = 0,
    /// <summary>
    /// Differs from its position, 1, so a test can tell that the numeric value is written.
    /// </summary>
    blue = 7,
}

public class JsonBase
{
    public int baseField = 9;
    public static int baseStatic = 5;
}

public class JsonOrdered : JsonBase
{
    public string? first = "a";
    public static int ownStatic = 3;
    public int second = 2;
    public const int Constant = 1;
    private int _hidden = 4;
    public static int _table = 6;
    public string? _rawKey = "k";

    public int prop { get; set; } = 8;

    public int readOnlyProp => _hidden;
}

public class JsonAll
{
    public int i = 1;
    public long l = 2;
    public float f = 0.5f;
    public double d = 0.25;
    public bool b = true;
    public byte small = 3;
    public string? s = "text";
    public string? nothing;
    public SafeInt safe = 11;
    public int[]? ints = { 1, 2 };
    public int[][]? jagged;
    /// <summary>
    /// Has null slots from the start, so a round trip must keep both the length and the positions.
    /// </summary>
    public string?[] team = new string?[3];
    public SList<int> list = new SList<int>();
    public SMap<int, string> byInt = new SMap<int, string>();
    public SMap<long, int> byLong = new SMap<long, int>();
    public SMap<string, JsonInner> byName = new SMap<string, JsonInner>();
    public SMap<int, SMap<int, int>> nested = new SMap<int, SMap<int, int>>();
    public JsonInner? inner;
    public int? maybe;
    public object? any;
}

public class JsonInner
{
    public int value = -1;
    public string? name;
}

public class JsonWithStatic
{
    /// <summary>
    /// Reading a text that names this field replaces it for the whole process, so a test that does
    /// so must put the old map back.
    /// </summary>
    public static SMap<int, int> shared = new SMap<int, int>();
    public int own;
}

public class JsonCycle
{
    public JsonCycle? next;
}

public class JsonNoDefaultConstructor
{
    /// <summary>
    /// With the one constructor below taking an argument, the reader has no way to create this type
    /// and must refuse it.
    /// </summary>
    public int x;

    public JsonNoDefaultConstructor(int x)
    {
        this.x = x;
    }
}

public class JsonWideNames
{
    public int 龙 = 1;
    public string? é = "x";
    public JsonInner? 内 = new JsonInner();
}
