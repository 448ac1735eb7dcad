/*
 * Pins the byte layout of the resource manifest, the version record and the bundle records, along
 * with what their readers accept and refuse. Tests either compare written bytes with a hex string
 * or feed hex to a reader and check the fields. A file starts with a plain four-byte format
 * version, followed by compactly written values, so a change to any writer or to the order of
 * fields shows up here as a different byte string.
 */
namespace VorneEngine.Tests;

/// <summary>The three manifest files in their byte formats.</summary>
[Collection("CtrlStatics")]
public class ManifestFormatTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();

    public ManifestFormatTests()
    {
        // Reads past the end then give zeros instead of raising, so a reader has to notice a bad
        // file itself. The test of cut files sets it both ways.
        VorneSetting.needError = false;
    }

    public void Dispose() => _cap.Dispose();

    /// <summary>
    /// The spaces only group the bytes for the eye; FromHexString rejects them, so they are removed
    /// first.
    /// </summary>
    private static byte[] hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    [Fact]
    public void aResourceManifestIsTheVersionThenTheFieldsThenTheEntriesInOrder()
    {
        VersionSaveData data = new VersionSaveData { appVersion = 3, resourceVersion = 12, version = "1.01", isRelease = true };
        // The entry has no digest, so no trailer is written and the file ends with its state.
        data.addEntry(new ResourceSaveData { name = "a.bin", size = 5, version = 12, saveType = ResourceSaveType.InPersistentAsset, state = ResourceSaveStateType.None });

        // format 1 | app 3 | resource 12 | "1.01" | release | 1 entry: "a.bin", size 5, version 12, save type 2, state 0
        // (small ints are 0x40 | n, lengths 0x80 | n)
        Assert.Equal(hex("00000001 43 4C 84 312E3031 01 81 85 612E62696E 45 4C 42 40"), data.toFileBytes());
    }

    [Fact]
    public void aManifestWithoutEntriesIsTheHeaderAndALengthOfZero()
    {
        VersionSaveData data = new VersionSaveData { appVersion = 1, resourceVersion = 1, version = "", isRelease = false };
        byte[] bytes = data.toFileBytes();
        // After the format version come app 1, resource 1, a text of length 0, false, and an entry
        // count of 0.
        Assert.Equal(hex("00000001 41 41 80 00 80"), bytes);

        VersionSaveData? back = VersionSaveData.readFile(bytes, "test");
        Assert.NotNull(back);
        Assert.Equal(0, back!.resourceDic.size());
    }

    [Fact]
    public void entriesWithDigestsRoundTripAndAnOlderFileWithoutThemStillReads()
    {
        VersionSaveData data = new VersionSaveData { appVersion = 2, resourceVersion = 7, version = "0.7", isRelease = true };
        data.addEntry(new ResourceSaveData { name = "config.bin", size = 10, version = 7, saveType = 1, state = 2, md5 = StringUtils.md5(new byte[] { 1 }) });
        // Left without a digest on purpose: it must read back as an empty text beside an entry
        // that has one.
        data.addEntry(new ResourceSaveData { name = "ui/main.bundle", size = 20, version = 5, saveType = 3, state = 0 });

        VersionSaveData back = VersionSaveData.readFile(data.toFileBytes(), "test")!;
        Assert.Equal((2, 7, "0.7", true), (back.appVersion, back.resourceVersion, back.version, back.isRelease));
        ResourceSaveData config = back.getEntry("config.bin")!;
        Assert.Equal((10, 7, 1, 2, StringUtils.md5(new byte[] { 1 })), (config.size, config.version, config.saveType, config.state, config.md5));
        Assert.Equal("", back.getEntry("ui/main.bundle")!.md5);

        // the same entry written by an older writer: no trailer after the entries
        byte[] old = hex("00000001 41 41 80 01 81 85 612E62696E 45 41 41 42");
        ResourceSaveData a = VersionSaveData.readFile(old, "old")!.getEntry("a.bin")!;
        Assert.Equal((5, 1, 1, 2, ""), (a.size, a.version, a.saveType, a.state, a.md5));
    }

    [Fact]
    public void ofTwoEntriesWithOneNameTheLaterStays()
    {
        // The count is 2 and both names are "a": the first has size 1 and version 1, the second
        // size 2 and version 2. Entries are kept by name, so the second replaces the first.
        byte[] bytes = hex("00000001 41 41 80 01 82 81 61 41 41 41 40 81 61 42 42 41 40");
        ResourceSaveData a = VersionSaveData.readFile(bytes, "dup")!.getEntry("a")!;
        Assert.Equal((2, 2), (a.size, a.version));
    }

    /// <summary>
    /// The cases are no bytes, three bytes, format version 2 with a body, and a version of four FF
    /// bytes. Both readers answer null to each of them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("000000")]
    [InlineData("00000002 01 01 00 01 00")]
    [InlineData("FFFFFFFF")]
    public void aFileShorterThanFourBytesOrOfAnotherFormatVersionIsRejected(string bytes)
    {
        Assert.Null(VersionSaveData.readFile(hex(bytes), "bad"));
        Assert.Null(ClientVersionData.readFile(hex(bytes)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void aManifestOrVersionRecordCutShortIsRejectedWithAnError(bool needError)
    {
        // with the setting on a read past the end raises; off, it reads zeros, which the readers notice
        VorneSetting.needError = needError;
        byte[] bytes = new VersionSaveData { appVersion = 1, resourceVersion = 1, version = "x" }.toFileBytes();
        VersionSaveData whole = VersionSaveData.readFile(bytes, "whole")!;
        // Adding an entry makes the cut below fall inside the entry's own fields and not in the
        // header.
        whole.addEntry(new ResourceSaveData { name = "some/file.bin", size = 100 });
        byte[] full = whole.toFileBytes();

        Assert.Null(VersionSaveData.readFile(full[..^3], "cut"));
        Assert.Contains(_cap.sent, s => s.level == SLogType.Error && s.text.Contains("[VersionSaveData]"));

        byte[] record = new ClientVersionData { currentResourceVersion = 2, version = "1.02" }.toFileBytes();
        Assert.NotNull(ClientVersionData.readFile(record));
        // The cut takes the last two characters of "1.02", so the text and both frames announce
        // more bytes than the file has.
        Assert.Null(ClientVersionData.readFile(record[..^2]));
    }

    [Fact]
    public void theVersionRecordNestsTwoFramesAndPutsTheLeastAppVersionFirst()
    {
        // The five numbers all differ, so two fields written in the wrong order cannot go
        // unnoticed.
        ClientVersionData data = new ClientVersionData
        {
            type = 1, currentAppVersion = 3, leastAppVersion = 2, leastResourceVersion = 4, currentResourceVersion = 5, version = "v",
        };

        // outer frame of 8 bytes, inner frame of 7: type, least app, current app, least res, current res, "v"
        Assert.Equal(hex("00000001 88 87 41 42 43 44 45 81 76"), data.toFileBytes());

        ClientVersionData back = ClientVersionData.readFile(data.toFileBytes())!;
        Assert.True(back.dataEquals(data));
        Assert.Equal(BaseDataType.ClientVersion, back.getDataID());
    }

    [Fact]
    public void extraBytesInsideEitherFrameOfTheVersionRecordAreSkipped()
    {
        // inner frame with two extra bytes after the text, outer frame with one more
        ClientVersionData back = ClientVersionData.readFile(hex("00000001 8B 89 40 41 42 40 49 81 76 EE EE FF"))!;
        Assert.Equal((1, 2, 0, 9, "v"), (back.leastAppVersion, back.currentAppVersion, back.leastResourceVersion, back.currentResourceVersion, back.version));
    }

    [Fact]
    public void bundleAndResourceRecordsRoundTripAndEmptyListsAreTwoZeroLengths()
    {
        BytesWriteStream stream = new BytesWriteStream();
        new BundleInfoData { id = 4 }.writeBytes(stream);
        Assert.Equal(hex("44 80 80"), stream.getByteArray());

        stream.clear();
        // Two records of different kinds follow each other with no separator, so they must be read
        // back in the same order, and each reader must stop exactly where its record ends.
        new BundleInfoData { id = 1, depends = new[] { 2, 3 }, assets = new[] { 10 } }.writeBytes(stream);
        ResourceInfoData info = ResourceInfoData.create("/UI/Main.PNG", ResourceType.Texture2D);
        info.id = 10;
        info.writeBytes(stream);

        BytesReadStream read = new BytesReadStream(stream.getByteArray());
        BundleInfoData bundle = new BundleInfoData();
        bundle.readBytes(read);
        ResourceInfoData resource = new ResourceInfoData();
        resource.readBytes(read);

        Assert.Equal(1, bundle.id);
        Assert.Equal(new[] { 2, 3 }, bundle.depends);
        Assert.Equal(new[] { 10 }, bundle.assets);
        Assert.Equal((10, "/UI/Main.PNG", ResourceType.Texture2D), (resource.id, resource.name, resource.type));
        // The name keeps its case and leading slash; only the derived path is lower-cased and put
        // under assets/source.
        Assert.Equal("assets/source/ui/main.png", resource.getUName());
    }

    /// <summary>
    /// The extension is matched without regard to case. A name without a dot is taken as the
    /// extension itself, so "bin" and "xml" give those kinds while "readme" is Other.
    /// </summary>
    [Theory]
    [InlineData("ui/main.xml", ResourceType.XML)]
    [InlineData("ui/MAIN.BUNDLE", ResourceType.Bundle)]
    [InlineData("models/dragon.prefab", ResourceType.Prefab)]
    [InlineData("scenes/main.scene", ResourceType.Scene)]
    [InlineData("a.png", ResourceType.Texture2D)]
    [InlineData("a.JPG", ResourceType.Texture2D)]
    [InlineData("config.bin", ResourceType.Bin)]
    [InlineData("sounds/click.ogg", ResourceType.Other)]
    [InlineData("bin", ResourceType.Bin)]
    [InlineData("xml", ResourceType.XML)]
    [InlineData("readme", ResourceType.Other)]
    public void theExtensionNamesTheKind(string name, int type)
    {
        Assert.Equal(type, ResourceType.getFileResourceType(name));
        Assert.Equal(type, new ResourceSaveData { name = name }.getType());
    }

    [Fact]
    public void onlyXmlAndBinaryFilesAreNotAssetsAndOnlyTheFirstTwoSaveTypesAreNeededFirst()
    {
        // Of the nine kinds tried, only 1 and 10 drop out.
        Assert.Equal(new[] { 0, 2, 3, 4, 5, 6, 9 }, new[] { 0, 1, 2, 3, 4, 5, 6, 9, 10 }.Where(ResourceType.isAsset));
        // The two rules overlap without being the same: save type 1 passes both, 2 is only needed
        // first, 4 is only a streaming asset, and 3 is neither.
        Assert.Equal(new[] { 1, 2 }, new[] { 1, 2, 3, 4 }.Where(ResourceSaveType.needFirst));
        Assert.Equal(new[] { 1, 4 }, new[] { 1, 2, 3, 4 }.Where(ResourceSaveType.isStreamingAsset));
    }
}
