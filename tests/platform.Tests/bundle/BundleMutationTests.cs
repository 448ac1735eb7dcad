using System.Buffers.Binary;
using System.Text;
using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>
/// Seeded mutants of a bundle file, head and pack: each opens with its entries, or is refused with a
/// <see cref="BundleFormatException"/> that says what is wrong; never another exception or an allocation
/// out of proportion to the file. Flipped and zeroed tables are also sealed again with a fresh table hash,
/// so the reader's own checks behind the hash are reached too.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BundleMutationTests : IDisposable
{
    private const int Seed = 20261227;
    private const int MutantCount = 400;

    public BundleMutationTests() => AssetBundles.unloadAll();

    public void Dispose() => AssetBundles.unloadAll();

    private static byte[] sample()
    {
        var w = new BundleWriter();
        w.add("assets/source/ui/main.fui", BundleAssetKind.UIPackage, Encoding.UTF8.GetBytes("package"));
        w.add("assets/source/sounds/click.ogg", BundleAssetKind.Sound, new byte[] { 1, 2, 3 });
        w.add("assets/source/models/dragon.obj", BundleAssetKind.Model, Encoding.UTF8.GetBytes("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n"));
        w.add("assets/source/empty.bin", BundleAssetKind.Bytes, Array.Empty<byte>());
        return w.toBytes();
    }

    /// <summary>Where the table hash lies in the sample: after the pack head and the entries.</summary>
    private static int tableHashAt(byte[] file) => BundleFormat.HeadLength + BundleReader.read(file, BundleFormat.HeadLength, "sample").tableLength;

    private static byte[] reseal(byte[] file, int hashAt)
    {
        byte[] copy = (byte[])file.Clone();
        uint hash = BundleFormat.hash(copy.AsSpan(BundleFormat.HeadLength, hashAt - BundleFormat.HeadLength));
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(hashAt), hash);
        return copy;
    }

    /// <summary>Opens the file from memory and loads every entry; answers whether the pack was refused.</summary>
    private static bool openAll(byte[] file, string name)
    {
        AssetBundle? bundle = AssetBundles.loadFromMemory(name, file, BundleFormat.HeadLength, out string error);
        if (bundle == null)
        {
            Assert.StartsWith("bundle " + name, error);
            return true;
        }
        foreach (string asset in bundle.getAllAssetNames())
        {
            if (bundle.loadAsset(asset) == null && bundle.lastError.Length > 0)
                Assert.Contains(name, bundle.lastError);
        }
        bundle.unload(true);
        return false;
    }

    [Fact]
    public void Every_mutant_opens_or_is_refused_with_its_own_message_and_a_bounded_allocation()
    {
        byte[] sound = sample();
        int hashAt = tableHashAt(sound);
        int refused = 0;
        int opened = 0;
        int n = 0;

        foreach ((string kind, byte[] mutant) in Mutants.binary(sound, Seed, MutantCount))
        {
            List<byte[]> inputs = new() { mutant };
            if ((kind == "flip" || kind == "zero") && mutant.Length == sound.Length)
                inputs.Add(reseal(mutant, hashAt));

            foreach (byte[] input in inputs)
            {
                string name = "mutant" + n++ + ".bundle";
                long before = GC.GetAllocatedBytesForCurrentThread();
                bool wasRefused = openAll(input, name);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated < (1 << 20) + 64L * input.Length, kind + " " + Mutants.hex(input) + ": " + allocated + " bytes");
                if (wasRefused)
                    refused++;
                else
                    opened++;
            }
        }

        // both outcomes happen, so the mutants reach past the first check
        Assert.True(refused > 0 && opened > 0, refused + " refused, " + opened + " opened");
    }

    [Fact]
    public void An_entry_offset_so_large_that_adding_its_length_wraps_is_refused_even_under_a_good_table_hash()
    {
        byte[] file = sample();
        int hashAt = tableHashAt(file);
        // the first entry's offset field: pack head, name length, name, kind
        int at = BundleFormat.HeadLength + BundleFormat.PackHeadLength + 2 + Encoding.UTF8.GetByteCount("assets/source/ui/main.fui") + 1;
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(at), long.MaxValue);

        var e = Assert.Throws<BundleFormatException>(() => BundleReader.read(reseal(file, hashAt), BundleFormat.HeadLength, "wrap"));
        Assert.Contains("lies outside the data area", e.Message);
    }

    [Fact]
    public void A_pack_whose_entries_do_not_match_their_hashes_fails_the_whole_check_but_opens_for_the_others()
    {
        byte[] file = sample();
        file[^1] ^= 0x55;
        BundlePack pack = BundleReader.read(file, BundleFormat.HeadLength, "damaged");
        var e = Assert.Throws<BundleFormatException>(pack.checkEntries);
        Assert.Contains("hash differs", e.Message);
        BundleReader.read(sample(), BundleFormat.HeadLength, "sound").checkEntries();
    }
}
