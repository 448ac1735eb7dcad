/*
 * Checks how BundleStep turns a content folder into bundle files: which asset goes into which
 * bundle, under what name, and with which dependencies. Tests write small files with file, get a
 * context over the same temp folder, run the step, and compare both the BuiltBundle records in the
 * context and the packed bytes read back through BundleReader. One-byte contents make it plain
 * which source file ended up in an entry.
 */
using System.Security.Cryptography;
using VornePlatform;

namespace VorneContent.Tests;

public sealed class BundleStepTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vorne-bundlestep-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, true);

    private BuildContext context()
    {
        Directory.CreateDirectory(Path.Combine(_root, "out"));
        return new BuildContext { contentDir = Path.Combine(_root, "content"), outDir = Path.Combine(_root, "out") };
    }

    /// <summary>
    /// The path is relative to the content folder. Missing parents are created, so a test needs no
    /// setup before its first file.
    /// </summary>
    private void file(string path, params byte[] bytes)
    {
        string full = Path.Combine(_root, "content", path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    [Fact]
    public void Each_asset_folder_packs_into_its_bundles_and_the_manifest_list_says_what_they_hold_and_need()
    {
        file("fonts/wide.ttc", 1, 2);
        // A text file beside the font is not an asset; the fonts bundle below must list only the
        // ttc.
        file("fonts/wide.README.txt", 0);
        file("ui/Main/Main.fui", 3);
        file("ui/Main/Main_atlas0.png", 4);
        file("ui/Common.fui", 5);
        file("sounds/click.ogg", 6);
        BuildContext c = context();

        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        // A subfolder of ui gets its own bundle, so ui/Main becomes ui_main.bundle, while a file
        // directly in ui goes to ui.bundle. The list comes out in name order, which is why index 0
        // below is the fonts bundle.
        Assert.Equal(new[] { "fonts.bundle", "sounds.bundle", "ui.bundle", "ui_main.bundle" }, c.bundles.Select(b => b.name).ToArray());
        BuiltBundle main = c.bundles.Single(b => b.name == "ui_main.bundle");
        Assert.Equal(new[] { "ui/Main/Main.fui", "ui/Main/Main_atlas0.png" }, main.assets.ToArray());
        Assert.Equal(new[] { "fonts.bundle" }, main.dependencies.ToArray());
        Assert.Equal(new[] { "fonts/wide.ttc" }, c.bundles[0].assets.ToArray());
        Assert.Empty(c.bundles[0].dependencies);

        byte[] bytes = File.ReadAllBytes(main.path);
        Assert.Equal(bytes.Length, main.size);
        Assert.Equal(Convert.ToHexString(MD5.HashData(bytes)).ToLowerInvariant(), main.md5);
        BundlePack pack = BundleReader.read(bytes, BundleFormat.HeadLength, main.name);
        // Entries are found by the lower-case asset path under assets/source/, although the assets
        // list keeps the original case.
        BundleEntry atlas = pack.find("assets/source/ui/main/main_atlas0.png")!;
        Assert.Equal(BundleAssetKind.Texture, atlas.kind);
        Assert.Equal(new byte[] { 4 }, pack.readBytes(atlas));
        Assert.Equal(BundleAssetKind.UIPackage, pack.find("assets/source/ui/main/main.fui")!.kind);
    }

    [Fact]
    public void Without_asset_folders_no_bundle_is_built_and_without_fonts_the_ui_needs_none()
    {
        BuildContext empty = context();
        // Here the content folder exists but is empty, which is a successful build with no
        // bundles.
        Directory.CreateDirectory(empty.contentDir);
        Assert.True(BundleStep.run(empty));
        Assert.Empty(empty.bundles);

        file("ui/Main/Main.fui", 1);
        BuildContext c = context();
        Assert.True(BundleStep.run(c));
        Assert.Empty(Assert.Single(c.bundles).dependencies);
    }

    [Fact]
    public void Two_assets_whose_names_differ_only_in_case_fail_the_step()
    {
        // On a file system that ignores case the second file would overwrite the first, leaving no
        // clash to detect.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return;
        file("art/Egg.png", 1);
        file("art/egg.png", 2);
        BuildContext c = context();

        Assert.False(BundleStep.run(c));
        Assert.Contains(c.errors, e => e.Contains("another case"));
        Assert.Empty(c.bundles);
    }

    [Fact]
    public void A_package_folder_packs_under_the_names_the_UI_layer_loads_with_the_files_the_build_made_for_it()
    {
        file("ui/Shop/Shop.ui.txt", 1);
        file("ui/Shop/coin.png", 2);
        file("ui/Shop/ding.mp3", 3);
        // The made file lies outside the content folder, so it can enter a bundle only through the
        // generated map.
        string made = Path.Combine(_root, "made.png");
        File.WriteAllBytes(made, new byte[] { 4 });
        BuildContext c = context();
        // A key is the bundle's name without extension, a slash, then the file's name:
        // ui_shop/gem.png lands in ui_shop.bundle as Shop_gem.png in the package's texture folder.
        c.generated["ui_shop/gem.png"] = made;
        // an authored file wins over a generated one of the same name
        c.generated["ui_shop/coin.png"] = made;
        // For sounds the rest of the key becomes the asset name unchanged, as the last assertion
        // shows.
        c.generated["sounds/art/Resources/Audio/music/main_bgm.mp3"] = made;

        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        BuiltBundle shop = c.bundles.Single(b => b.name == "ui_shop.bundle");
        Assert.Equal(new[] { "automatic_vui/Shop_fui.bytes", "automatic_vui_sound/Shop_ding.mp3", "automatic_vui_texture/Shop/Shop_coin.png", "automatic_vui_texture/Shop/Shop_gem.png" },
            shop.assets.ToArray());
        BundlePack pack = BundleReader.read(File.ReadAllBytes(shop.path), BundleFormat.HeadLength, shop.name);
        // Byte 2 is the authored coin.png; the generated file would have given 4.
        Assert.Equal(new byte[] { 2 }, pack.readBytes(pack.find("assets/source/automatic_vui_texture/shop/shop_coin.png")!));
        Assert.Equal(new[] { "art/Resources/Audio/music/main_bgm.mp3" }, c.bundles.Single(b => b.name == "sounds.bundle").assets.ToArray());
    }

    [Fact]
    public void The_games_default_font_name_is_the_shipped_font_stored_once()
    {
        // The 5000 bytes count up and wrap after 255, so a shifted or truncated read would not
        // compare equal.
        byte[] face = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();
        file("fonts/wqy-microhei.ttf", face);
        BuildContext c = context();

        Assert.True(BundleStep.run(c), string.Join("\n", c.errors));

        BuiltBundle fonts = c.bundles.Single(b => b.name == "fonts.bundle");
        Assert.Equal(new[] { "fonts/Plumvale.ttf", "fonts/wqy-microhei.ttf" }, fonts.assets.ToArray());
        byte[] bytes = File.ReadAllBytes(fonts.path);
        // Both names must share one stored copy: two would need at least 10000 bytes, well over
        // the limit of 6000. The lower bound holds because the face is stored at full length.
        Assert.InRange(bytes.Length, face.Length, face.Length + 1000);
        BundlePack pack = BundleReader.read(bytes, BundleFormat.HeadLength, fonts.name);
        Assert.Equal(face, pack.readBytes(pack.find("assets/source/fonts/plumvale.ttf")!));
        Assert.Equal(face, pack.readBytes(pack.find("assets/source/fonts/wqy-microhei.ttf")!));
    }
}
