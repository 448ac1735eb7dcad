/*
 * Runs the whole content build over the repository's authored content into a temp folder of its
 * own, then reads the results back from disk: the package description gives the expected names and
 * sizes, the written bundles give the picture and sound bytes. The one test depends on its order,
 * since open finds no bundle until Program.run has filled _out. It ends by running SkinStep alone
 * over the same output folder, and Dispose then clears that folder away.
 */
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>
/// The repository's content builds its Common package: every name of the skin contract is an item, every generated
/// image decodes at its described size inside its bundle, nine-slice grids lie inside their images, and the
/// game's sounds are WAV in the sounds bundle under the names the game asks for.
/// </summary>
[Collection("CtrlStatics")]
public sealed class CommonSkinTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance, so bundles left by an earlier or parallel run can't satisfy
    /// the checks.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-skin-repo-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => AuthoredContent.cleanUp(_out);

    /// <summary>
    /// Looked up by exact name, and the item must be an image. A name added here fails the test
    /// until Common.ui.txt has it; extra items in the package are not refused.
    /// </summary>
    private static readonly string[] contractImages =
    {
        "panel_board", "panel_inner", "panel_bar", "panel_tip", "panel_title", "panel_cell", "panel_dialog",
        "btn_yellow", "btn_yellow_down", "btn_yellow_disabled", "btn_blue", "btn_blue_down", "btn_blue_disabled",
        "btn_green", "btn_green_down", "btn_green_disabled", "btn_red", "btn_red_down", "btn_red_disabled",
        "btn_close", "btn_close_down", "btn_round", "btn_round_down",
        "tab_on", "tab_off", "bar_bg", "bar_fill_exp", "bar_fill_green", "bar_fill_blue", "red_dot",
        "icon_gold", "icon_diamond", "icon_exp", "icon_energy", "icon_lock", "icon_clock", "icon_plus", "icon_head",
        "tab_icon_egg", "tab_icon_playground", "tab_icon_adventure", "tab_icon_mission", "bt_play", "guide_hand",
        "guide_circle", "bubble_reward", "mask_white", "icon_boy", "icon_girl", "bt_male", "bt_female", "op_fight", "op_to_fight",
        "icon_rare_n", "icon_rare_ur", "bg_rare_n", "bg_rare_ur", "icon_egg_n", "icon_egg_ur", "icon_dragon_2001",
    };

    private static readonly string[] contractComponents =
    {
        "ButtonYellow", "ButtonBlue", "ButtonGreen", "ButtonRed", "ButtonClose", "ButtonRound", "TabButton", "ProgressBar", "RedDot",
    };

    private BundlePack open(string bundle)
    {
        // ReadAllBytes throws when the build wrote no such bundle, so a missing bundle fails here
        // under its own path.
        string path = Path.Combine(_out, bundle);
        return BundleReader.read(File.ReadAllBytes(path), BundleFormat.HeadLength, bundle);
    }

    [Fact]
    public void theCommonPackageHoldsTheContractAndItsImagesDecodeFromItsBundle()
    {
        // The print hook is static and shared by the whole process, hence the CtrlStatics
        // collection.
        Ctrl.setPrintFunc(_ => { });
        var context = new BuildContext { contentDir = AuthoredContent.contentDir(typeof(CommonSkinTests).Assembly), outDir = _out, strict = true };
        // The build's own errors become the assert message, so a failed run shows its reasons.
        Assert.True(Program.run(context), string.Join("\n", context.errors));

        string dir = Path.Combine(context.contentDir, "ui", "Common");
        // Read from the authored folder, not from the bundle: it is the expectation the bundle's
        // bytes are held against below.
        UIPackageSummary common = UIPackageSummary.read(File.ReadAllBytes(Path.Combine(dir, "Common.ui.txt")));
        Assert.Equal(8, common.id.Length);
        // ToDictionary throws on a repeated key, so two items of one name fail here.
        var items = common.items.ToDictionary(i => i.name);
        foreach (string name in contractImages)
            Assert.True(items.TryGetValue(name, out var item) && item.type == UIPackageItemType.Image, "no image " + name);
        foreach (string name in contractComponents)
            Assert.True(items.TryGetValue(name, out var item) && item.type == UIPackageItemType.Component, "no component " + name);
        Assert.Equal(UIPackageItemType.Sound, items["common_click_button"].type);

        BundlePack pack = open("ui_common.bundle");
        Assert.NotNull(pack.find(FileUtils.getBundleResourceUseName(VUIResLoader.getResName("Common"))));
        foreach (var item in common.items.Where(i => i.type == UIPackageItemType.Image))
        {
            // The resource name repeats the package: an item with file=a.png is sought as
            // TextureHead followed by Common/Common_a.png.
            BundleEntry? entry = pack.find(FileUtils.getBundleResourceUseName(VUIResLoader.TextureHead + "Common/Common_" + item.attrs["file"]));
            Assert.True(entry != null, item.name + " is not in the bundle");
            CanvasTexture texture = CanvasTexture.fromPng(item.name, pack.readBytes(entry!));
            string[] size = item.attrs["size"].Split(',');
            // The size attribute is "w,h", so "64,32" must decode to a picture 64 wide and 32
            // high.
            Assert.Equal((int.Parse(size[0]), int.Parse(size[1])), (texture.width, texture.height));
            if (item.attrs.TryGetValue("scale9", out string? grid))
            {
                int[] g = grid.Split(',').Select(int.Parse).ToArray();
                // The grid is x, y, width, height. Sideways it must leave at least one pixel on
                // both sides: 32,32,32,32 in a 96 wide picture ends at 64 and passes. Up and down
                // it may start at 0 and reach the bottom edge, so a picture that stretches only
                // sideways passes too.
                Assert.True(g[0] > 0 && g[1] >= 0 && g[2] > 0 && g[3] > 0 && g[0] + g[2] < texture.width && g[1] + g[3] <= texture.height, item.name + " grid " + grid);
            }
        }
        // The name ends in .mp3 while the bytes must be WAV: the name is what the game asks for,
        // and detect is given only the bytes.
        byte[] click = pack.readBytes(pack.find(FileUtils.getBundleResourceUseName(VUIResLoader.SoundHead + "Common_common_click_button.mp3"))!);
        Assert.Equal(AudioFormat.Wav, AudioFormat.detect(click));

        BundlePack sounds = open("sounds.bundle");
        foreach (string name in new[] { "music/main_bgm.mp3", "music/battle_bgm.mp3", "sound/common_click_button.mp3", "sound/battle_win.mp3", "sound/battle_lose.mp3", "sound/attack_swip.mp3", "sound/reward_get.mp3" })
        {
            BundleEntry? e = sounds.find(FileUtils.getBundleResourceUseName("art/Resources/Audio/" + name));
            Assert.True(e != null, name + " is not in the sounds bundle");
            // The 50 ms floor rejects a sound that is present but has next to no samples.
            Assert.True(AudioFormat.lengthMs(sounds.readBytes(e!)) > 50, name);
        }

        // a second run with nothing changed keeps what the first made
        var again = new BuildContext { contentDir = context.contentDir, outDir = _out, strict = true };
        // Console.Out is process-wide, so the finally block puts it back even when the step fails.
        TextWriter was = Console.Out;
        Console.SetOut(new StringWriter());
        try
        {
            Assert.True(SkinStep.run(again), string.Join("\n", again.errors));
        }
        finally
        {
            Console.SetOut(was);
        }
        // Only the keys are compared, not the files' bytes. The first context comes from the full
        // build, so no other build step may add to generated without breaking this.
        Assert.Equal(context.generated.Keys, again.generated.Keys);
    }
}
