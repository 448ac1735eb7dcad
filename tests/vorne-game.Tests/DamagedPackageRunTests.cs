using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// The executable run over a copy of the game's files with one bundle damaged: a bundle the start-up needs stops
/// it with its reason and the run fails; a bundle the game can do without is named once and the game plays on.
/// </summary>
[Collection("CtrlStatics")]
public sealed class DamagedPackageRunTests : IDisposable
{
    private readonly string _game = Path.Combine(Path.GetTempPath(), "vorne-damaged-game-" + Guid.NewGuid().ToString("N"));
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vorne-damaged-data-" + Guid.NewGuid().ToString("N"));

    public DamagedPackageRunTests()
    {
        string from = GamePlay.gameFolder();
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(_game, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        Directory.Delete(_game, true);
        Directory.Delete(_data, true);
    }

    private void damage(string bundle, string how)
    {
        string path = Path.Combine(_game, bundle);
        byte[] good = File.ReadAllBytes(path);
        switch (how)
        {
            case "a folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                return;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                return;
            case "cut":
                File.WriteAllBytes(path, good.AsSpan(0, good.Length / 2).ToArray());
                return;
            case "another kind":
                File.WriteAllBytes(path, new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 });
                return;
            default:
                throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut")]
    [InlineData("another kind")]
    [InlineData("a folder")]
    public void aDamagedFontBundleStopsTheStartUpWithItsReasonAndTheRunFails(string how)
    {
        damage("fonts.bundle", how);

        (int code, string output, string error) = HeadlessRunTests.runGameIn(_game, _data, "--headless", "--frames", "20000");

        Assert.True(code == GGameEntry.exitFailed, how + ": exit " + code + "\n" + error);
        Assert.Contains(GMainApp.BrokenPackageText, error);
        Assert.Contains("start-up stopped at step " + GameMainControl.LoadFirstResource, output + error);
        Assert.DoesNotContain(GGameMainControl.EnterGameText, output);
    }

    /// <summary>
    /// The fonts bundle rebuilt with its font cut in half: every hash of the bundle is right, so only a look at the
    /// font itself finds it. In the window the text renderer would read its glyphs past the end.
    /// </summary>
    [Fact]
    public void aFontCutInsideAWholeBundleIsRefusedWithItsNameInTheWindow()
    {
        WindowRequirement.require();
        string path = Path.Combine(_game, "fonts.bundle");
        byte[] file = File.ReadAllBytes(path);
        BundlePack pack = BundleReader.read(file, BundleFormat.HeadLength, path);
        BundleWriter writer = new BundleWriter();
        foreach (BundleEntry entry in pack.entries)
        {
            byte[] bytes = pack.readBytes(entry);
            if (entry.name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                bytes = bytes.AsSpan(0, bytes.Length / 2).ToArray();
            writer.add(entry.name, entry.kind, bytes);
        }
        File.WriteAllBytes(path, writer.toBytes());

        (int code, string output, string error) = HeadlessRunTests.runGameIn(_game, _data, "--frames", "1500");

        Assert.True(code == GGameEntry.exitFailed, "exit " + code + "\n" + error);
        Assert.Contains("the start's font " + GGameMainControl.FontResName + " is damaged", error);
        Assert.DoesNotContain(GGameMainControl.EnterGameText, output);
    }

    [Fact]
    public void aDamagedModelBundleIsNamedOnceAndTheGamePlaysOn()
    {
        damage("models.bundle", "cut");

        (int code, string output, string error) = HeadlessRunTests.runGameIn(_game, _data, "--headless", "--frames", "6000");

        Assert.True(code == GGameEntry.exitOk, error);
        Assert.Contains(GGameMainControl.EnterGameText, output);
        string[] errors = error.Split('\n').Where(l => l.Contains("models.bundle", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal)).ToArray();
        // where it was found and where the models were asked of it; never once per try
        Assert.InRange(errors.Length, 1, 2);
    }
}
