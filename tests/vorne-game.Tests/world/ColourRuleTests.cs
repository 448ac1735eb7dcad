/*
 * Checks which colour DragonBase.applyColors gives a material, going by the colour keys found in
 * the material's name. Each test builds a bare renderer from material names, applies a colour list
 * and reads the colours back.
 */
using System.Numerics;
using VorneGame;
using VornePlatform;

namespace VorneGame.Tests.World;

public class ColourRuleTests
{
    /// <summary>
    /// The mesh has no geometry, only one white submesh per name, so a material that is still white
    /// was not coloured.
    /// </summary>
    private static MeshRenderer3D renderer(params string[] materials)
    {
        var subs = materials.Select(m => new SubMesh3D(m, Array.Empty<int>(), Color32.white)).ToArray();
        var mesh = new Mesh3D("m", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Color32>(), Array.Empty<int>(), Array.Empty<Matrix4x4>(), subs);
        return new MeshRenderer3D { mesh = mesh };
    }

    /// <summary>
    /// Each grey equals its place in the list, so a result names the key that chose it: #0A0A0A is
    /// the tenth.
    /// </summary>
    private static readonly string[] elevenColours =
        { "#010101", "#020202", "#030303", "#040404", "#050505", "#060606", "#070707", "#080808", "#090909", "#0A0A0A", "#0B0B0B" };

    [Fact]
    public void aLongerKeyOverridesTheShorterKeyItContainsButNotAnUnrelatedOne()
    {
        MeshRenderer3D r = renderer("lin_shangzhi", "lin", "pi_zhua", "other");
        // Three of the four names contain a key; "other" contains none.
        Assert.Equal(3, DragonBase.applyColors(r, elevenColours, null));
        Assert.Equal(GUtils.StringToColor("#0A0A0A"), r.materials[0].color);
        Assert.Equal(GUtils.StringToColor("#010101"), r.materials[1].color);
        // "zhua" does not contain "pi": the material keeps the first key that matched
        Assert.Equal(GUtils.StringToColor("#020202"), r.materials[2].color);
        Assert.Equal(Color32.white, r.materials[3].color);
    }

    [Fact]
    public void fewerColoursThanKeysLeaveTheLaterKeysUncolouredAndAnArgumentListWins()
    {
        MeshRenderer3D r = renderer("lin", "zhua");
        DragonBase.applyColors(r, elevenColours.Take(2).ToArray(), new[] { "", "#FF0000" });
        Assert.Equal(GUtils.StringToColor("#010101"), r.materials[0].color);
        Assert.Equal(Color32.white, r.materials[1].color);
        MeshRenderer3D p = renderer("pi");
        // "pi" is the second key, so the argument's #FF0000 replaces #020202.
        DragonBase.applyColors(p, elevenColours, new[] { "", "#FF0000" });
        Assert.Equal(new Color32(255, 0, 0), p.materials[0].color);
    }
}
