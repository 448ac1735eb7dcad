using BenchmarkDotNet.Attributes;
using VorneData;
using VorneEngine;

namespace VorneBench;

/// <summary>
/// Loading the game's "config.bin", built in the setup from the repository's content: decoding alone, decoding
/// and installing, and all of it with the derived indexes the data module declares.
/// </summary>
[MemoryDiagnoser]
public class ConfigLoadBench
{
    private byte[] _bundle = null!;
    private ConfigControl _control = null!;

    [GlobalSetup]
    public void setup()
    {
        VorneSetting.needLog = false;
        Ctrl.setPrintFunc(_ => { });

        _bundle = BenchContent.buildConfig();

        _control = new ConfigControl { readDataMaker = () => new GConfigReadData() };
        _control.preInit();
        AssemblyControl.dataAssembly = typeof(GConfigReadData).Assembly;
    }

    [Benchmark(Baseline = true)]
    public ConfigReadData? decode() => _control.doRead(new BytesReadStream(_bundle));

    [Benchmark]
    public ConfigReadData decodeAndInstall()
    {
        ConfigReadData data = _control.doRead(new BytesReadStream(_bundle))!;
        _control.afterReadConfig(data);
        return data;
    }

    [Benchmark]
    public ConfigReadData decodeInstallAndIndex()
    {
        ConfigReadData data = decodeAndInstall();
        _control.initConfigEx();
        return data;
    }
}
