/*
 * Feeds a null key to the StringIntMap operations and expects 0 or false from each, an untouched
 * map, and a logged message instead of an exception.
 */
using VorneEngine;
using VorneEngine.Tests;

namespace VorneTests.Collections;

/// <summary>With the error switch off, a null key given to StringIntMap only logs: neutral results, map unchanged.</summary>
[Collection("CtrlStatics")]
public class StringIntMapRefusalTests
{
    [Fact]
    public void aNullKeyGivesNeutralResultsAndChangesNothing()
    {
        using LogCapture log = new();
        // Must precede the calls below, since this switch selects logging over throwing.
        VorneSetting.needError = false;

        StringIntMap map = new StringIntMap();
        map.put("a", 1);
        int version = map.version();
        map.put(null!, 5);
        map[null!] = 5;
        Assert.Equal(0, map.get(null!));
        Assert.Equal(0, map[null!]);
        // The caller's fallback 7 is not used: a refused key yields 0 here too.
        Assert.Equal(0, map.getOrDefault(null!, 7));
        Assert.False(map.contains(null!));
        Assert.Equal(0, map.addValue(null!, 5));
        Assert.Equal(0, map.putIfAbsent(null!, 5));
        Assert.Equal(0, map.remove(null!));
        Assert.Equal((1, version, 1), (map.size(), map.version(), map.get("a")));

        Assert.Contains(log.lines, l => l.Contains("key不能为空"));
    }
}
