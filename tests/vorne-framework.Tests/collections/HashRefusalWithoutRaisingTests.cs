/*
 * Passes null keys to SMap and SSet while VorneSetting.needError is false, then compares contents,
 * size and version with the state before and looks for the message in the captured log.
 */
namespace VorneEngine.Tests;

/// <summary>With the error switch off, refused keys only log: the operations return their neutral results.</summary>
[Collection("CtrlStatics")]
public class HashRefusalWithoutRaisingTests
{
    [Fact]
    public void RefusedKeysGiveNeutralResultsAndChangeNothing()
    {
        using LogCapture log = new();
        VorneSetting.needError = false;

        SMap<string, int> map = new();
        map.put("a", 1);
        int version = map.version();
        map.put(null!, 5);
        Assert.Equal(0, map.get(null!));
        Assert.False(map.contains(null!));
        Assert.Equal(0, map.putIfAbsent(null!, 5));
        Assert.Equal(0, map.computeIfAbsent(null!, _ => 5));
        Assert.Equal((1, version), (map.size(), map.version()));

        SSet<string> set = new();
        Assert.False(set.add(null!));
        // The refused null in the middle does not end the batch, so y is still added and the size
        // becomes 2.
        set.addAll(new[] { "x", null!, "y" });
        Assert.Equal(2, set.size());
        Assert.True(set.contains("y"));

        Assert.Contains(log.lines, l => l.Contains("key不能为空"));
    }
}
