using System.Reflection;
using VorneData;
using VorneEngine;
using VorneTests.Support;

namespace VorneContent.Tests;

/// <summary>
/// Seeded mutants of the repository's "config.bin", damaged as a file and damaged inside its zlib body: each one
/// installs, or is refused with a logged error and nothing installed; none escapes with another exception or
/// holds more memory than a bundle can.
/// </summary>
[Collection("CtrlStatics")]
public class ConfigMutationTests : IDisposable
{
    // a real bundle reads and installs in a few megabytes; a damaged one may take no more than the inflation
    // cap's output, which grows by doubling (under twice the cap in all), and a little besides
    private const long MaxAllocation = 3L * BytesUtils.MaxUncompressSize;

    private static readonly Lazy<byte[]> _bundle = new(() =>
    {
        var context = new BuildContext { contentDir = AuthoredContent.contentDir(typeof(ConfigMutationTests).Assembly) };
        return ConfigStep.buildConfig(context) ?? throw new InvalidOperationException(string.Join("\n", context.errors));
    });

    /// <summary>The error output: the logger writes each error-level entry with one WriteLine.</summary>
    private sealed class ErrorEntries : StringWriter
    {
        public readonly List<string> entries = new();

        public override void WriteLine(string? value) => entries.Add(value ?? "");
    }

    private readonly List<string> _lines = new();
    private readonly ErrorEntries _errors = new();
    private readonly TextWriter _errorOut = Console.Error;
    private readonly bool _needError = VorneSetting.needError;
    private readonly bool _timestamp = VorneSetting.consoleNeedTimestamp;
    private readonly bool _compress = CommonSetting.configNeedCompress;
    private readonly ConfigControl _control = new() { readDataMaker = () => new GConfigReadData() };

    public ConfigMutationTests()
    {
        Ctrl.setPrintFunc(_lines.Add);
        Console.SetError(_errors);
        VorneSetting.consoleNeedTimestamp = false;
        CommonSetting.configNeedCompress = true;
        _control.preInit();
    }

    public void Dispose()
    {
        Ctrl.setPrintFunc(null);
        Console.SetError(_errorOut);
        VorneSetting.consoleNeedTimestamp = _timestamp;
        VorneSetting.needError = _needError;
        CommonSetting.configNeedCompress = _compress;
        AuthoredContent.clearTables();
        GGlobal.readFromData(new GGlobalReadData());
        GC.SuppressFinalize(this);
    }

    private static IEnumerable<(string kind, byte[] bytes)> mutants(string layer, int seed, int count)
    {
        byte[] packed = _bundle.Value;
        if (layer == "file")
            return Mutants.binary(packed, seed, count);
        byte[] body = BytesUtils.uncompressByteArr(packed, 0, packed.Length);
        return Mutants.binary(body, seed, count).Select(m => (m.kind, BytesUtils.compressByteArr(m.bytes, 0, m.bytes.Length)));
    }

    /// <summary>The configuration control's read and install of one bundle, as the game's start-up runs them.</summary>
    private string? readAndInstall(byte[] bytes)
    {
        ConfigReadData? data;
        try
        {
            data = _control.doRead(new BytesReadStream(bytes));
        }
        catch (VorneException)
        {
            return "refused";
        }
        if (data == null)
            return "refused";
        GConfigInstall.install(_control, data);
        return null;
    }

    [Theory]
    [InlineData("file", 1, 300)]
    [InlineData("body", 2, 400)]
    public void everyMutantInstallsOrIsRefusedWithOneLoggedError(string layer, int seed, int count)
    {
        var faults = new List<string>();
        var reasons = new SortedSet<string>(StringComparer.Ordinal);
        int refused = 0;
        foreach ((string kind, byte[] bytes) in mutants(layer, seed, count))
        {
            _errors.entries.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                string? refusal = readAndInstall(bytes);
                if (refusal != null)
                {
                    refused++;
                    if (_errors.entries.Count != 1)
                        faults.Add(kind + ": refused with " + _errors.entries.Count + " error entries: " + string.Join(" | ", _errors.entries.Select(firstLine)));
                    else
                        reasons.Add(firstLine(_errors.entries[0]).Split(':')[0]);
                }
            }
            catch (Exception e)
            {
                faults.Add(kind + ": " + e.GetType().Name + " " + e.Message.Split('\n')[0]);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > MaxAllocation)
                faults.Add(kind + ": " + allocated + " bytes allocated");
            AuthoredContent.clearTables();
        }

        Assert.True(faults.Count == 0, faults.Count + " of " + count + " mutants:\n" + string.Join("\n", faults.Take(30)));
        // each reason is the codec's or the reader's own text, not a bare platform message
        Assert.NotEmpty(reasons);
        Assert.All(reasons, r => Assert.Matches("^(解压|config|readLen|readShort|遇到文件尾|\\[|配置表|读取时)", r));
        // the mutants reach the reader: some are refused, and some still install
        Assert.InRange(refused, 1, count - 1);
    }

    private static string firstLine(string entry) => entry.Split('\n')[0];

    [Fact]
    public void theRepositoryBundleInstallsThroughTheSamePathAndABombOfItsSizeIsRefusedAtTheCap()
    {
        Assert.Null(readAndInstall(_bundle.Value));
        Assert.NotNull(GDragonConfig.getGDic());
        AuthoredContent.clearTables();

        // a file of the bundle's size that would inflate past the cap
        byte[] bomb = BytesUtils.compressByteArr(new byte[BytesUtils.MaxUncompressSize + 1], 0, BytesUtils.MaxUncompressSize + 1);
        Assert.True(bomb.Length < 2 * _bundle.Value.Length);
        _errors.entries.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal("refused", readAndInstall(bomb));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < MaxAllocation);
        Assert.StartsWith("解压后超过上限 " + BytesUtils.MaxUncompressSize, Assert.Single(_errors.entries));
        Assert.Null(GDragonConfig.getGDic());
    }
}
