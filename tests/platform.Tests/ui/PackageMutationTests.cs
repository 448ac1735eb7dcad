using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>
/// Seeded mutants of the shipped package description (lines dropped and repeated, characters edited, bytes
/// damaged): each one is added and its components made and drawn, or it is refused with one logged error and
/// nothing added; none escapes with an exception or takes more memory than a screen can.
/// </summary>
[Collection("CtrlStatics")]
public sealed class PackageMutationTests : IDisposable
{
    private const long MaxAllocation = 64L << 20;

    private readonly UIFixture _ui = new();

    /// <summary>The shipped package's files, with the mutant in place of its description.</summary>
    private sealed class MutantSource : IUIPackageSource
    {
        private readonly DirectoryPackageSource _files = new(UIFixture.contentUi());
        public byte[] description = Array.Empty<byte>();

        public byte[]? readDescription(string packageName) => description;

        public byte[]? readFile(string packageName, string file) => _files.readFile("UITest", file);
    }

    public void Dispose() => _ui.Dispose();

    private static string original() => File.ReadAllText(Path.Combine(UIFixture.contentUi(), "UITest", "UITest" + DirectoryPackageSource.descriptionSuffix));

    /// <summary>Adds the mutant, then makes every component it has, puts it on a root and draws a frame.</summary>
    private static bool addAndDraw(MutantSource source)
    {
        UIPackage? pkg = UIPackage.addPackage("UITest", source);
        if (pkg == null)
            return false;
        var root = new UIRoot(1080, 1920);
        var canvas = new RecordingCanvas(540, 960);
        foreach (UIPackageItem item in pkg.items.Where(i => i.type == UIPackageItemType.Component))
        {
            UIObject? obj = UIPackage.createObjectFromItem(item);
            if (obj != null)
                root.addChild(obj);
        }
        canvas.beginFrame();
        root.draw(canvas);
        root.dispose();
        return true;
    }

    [Fact]
    public void everyMutantIsAddedAndDrawnOrRefusedWithOneLoggedError()
    {
        const int count = 400;
        var source = new MutantSource();
        var faults = new List<string>();
        int refused = 0;
        foreach ((string kind, byte[] bytes) in Mutants.textBytes(original(), 3, count))
        {
            UIPackage.removeAllPackages();
            _ui.errors.Clear();
            source.description = bytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                if (!addAndDraw(source))
                {
                    refused++;
                    if (_ui.errors.Count != 1 || !_ui.errors[0].StartsWith("[UIPackage]", StringComparison.Ordinal))
                        faults.Add(kind + ": refused with " + string.Join(" | ", _ui.errors));
                    if (UIPackage.all.Any())
                        faults.Add(kind + ": refused, yet a package was added");
                }
            }
            catch (Exception e)
            {
                faults.Add(kind + ": " + e.GetType().Name + " " + e.Message);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > MaxAllocation)
                faults.Add(kind + ": " + allocated + " bytes allocated");
        }

        Assert.True(faults.Count == 0, faults.Count + " of " + count + " mutants:\n" + string.Join("\n", faults.Take(30)));
        Assert.InRange(refused, 1, count - 1);
    }
}
