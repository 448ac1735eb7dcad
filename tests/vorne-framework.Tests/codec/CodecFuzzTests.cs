/*
 * Builds random schemas, each a list of paired write and read actions, and writes every schema
 * once to get a valid stream. That stream must first read back cleanly; then damaged copies go
 * through the same readers. Each copy is read twice, first with logging on and then with logging
 * off while allocations are measured. The run depends on one Random shared by generation, writing
 * and mutation, and on static VorneSetting switches that the loop changes between reads.
 */
namespace VorneEngine.Tests;

/// <summary>
/// Mutated streams (truncations, bit flips, huge and negative lengths) read back by the schema that wrote
/// them: the reader returns or raises its own error, never anything else, and allocates in proportion to
/// its input. Fixed seed, fixed number of cases.
/// </summary>
[Collection("CtrlStatics")]
public class CodecFuzzTests
{
    private const int Seed = 20240611;
    private const int Schemas = 40;
    private const int CasesPerSchema = 60;
    /// <summary>
    /// The fixed part of the allowance, 1,048,576 bytes, to which the test adds 64 bytes per input
    /// byte; an input of 100 bytes may thus cost just under 1,054,976.
    /// </summary>
    private const long AllocationSlack = 1 << 20;

    /// <summary>
    /// The read action throws its value away: the fuzz run asks how a read ends, not what it
    /// returns.
    /// </summary>
    private sealed record Field(Action<BytesWriteStream> write, Action<BytesReadStream> read);

    private static readonly string[] LengthCodes =
    {
        "10 7F FF FF FF", "10 80 00 00 00", "10 FF FF FF FF", "3F FF FF FF", "7F FF", "20 00 40 00", "FF",
    };

    private static Field randomField(Random rand, int depth)
    {
        // Kinds 14 and 15 both fall to the default case, a nested object, so about one field in
        // eight nests. From depth 3 on the range stops at 13, which leaves plain fields and ends
        // the recursion.
        int kind = rand.Next(depth < 3 ? 16 : 14);
        // The values i, l and s are drawn for every kind, used or not. Adding, removing or
        // reordering a draw shifts all later cases of the seed.
        int i = rand.Next(int.MinValue, int.MaxValue);
        long l = ((long)rand.Next() << 32) ^ rand.Next(int.MinValue, int.MaxValue);
        string s = new string((char)('a' + rand.Next(26)), rand.Next(0, 200));
        switch (kind)
        {
            // The shift is drawn when the field is written, not when it is made, so writing the
            // same field twice can give different bytes. The test therefore writes each schema
            // once and keeps the array.
            case 0: return new Field(w => w.writeInt(i >> rand.Next(32)), r => r.readInt());
            case 1: return new Field(w => w.writeLong(l >> rand.Next(64)), r => r.readLong());
            case 2: return new Field(w => w.writeShort(i >> 16), r => r.readShort());
            case 3: return new Field(w => w.writeUnsignedShort((i >> 8) & 0xFFFF), r => r.readUnsignedShort());
            case 4: return new Field(w => w.writeUTF(s), r => r.readUTF());
            case 5: return new Field(w => w.writeBoolean((i & 1) == 0), r => r.readBoolean());
            case 6: return new Field(w => w.writeFloat(i / 3f), r => r.readFloat());
            case 7: return new Field(w => w.writeDouble(l / 7.0), r => r.readDouble());
            // The string repeats one ASCII letter, so its character count is also its UTF-8 byte
            // count and the length written matches the bytes that follow.
            case 8: return new Field(w => { w.writeLen(s.Length); w.writeUTFBytes(s); }, r => r.readByteArr(r.readLen()));
            case 9: return new Field(w => w.writeDataFull(DIntData.create(i, i >> 3)), r => r.readDataFull());
            case 10: return new Field(w => w.writeDataSimple(DIntData.create(i, 1)), r => r.readDataSimple());
            case 11:
            {
                BigNumberData big = new BigNumberData();
                big.initDefault();
                for (int k = rand.Next(20); k > 0; k--)
                    big.values!.add(rand.Next());
                return new Field(w => w.writeDataFull(big), r => r.readDataFull());
            }
            case 12: return new Field(w => w.writeRawLong(l), r => r.readRawLong());
            case 13: return new Field(w => w.writeVector3(new System.Numerics.Vector3(i, 1, 2)), r => r.readVector3());
            default:
            {
                // ToList fixes the inner fields now. Left lazy, the query would draw new random
                // fields at each enumeration, and writer and reader would disagree.
                List<Field> inner = Enumerable.Range(0, rand.Next(1, 6)).Select(_ => randomField(rand, depth + 1)).ToList();
                return new Field(
                    w => { w.startWriteObj(); inner.ForEach(f => f.write(w)); w.endWriteObj(); },
                    r => { r.startReadObj(); inner.ForEach(f => f.read(r)); r.endReadObj(); });
            }
        }
    }

    private static byte[] mutate(byte[] bytes, Random rand)
    {
        List<byte> data = bytes.ToList();
        switch (rand.Next(4))
        {
            case 0:
                // The upper bound is exclusive, so a stream that is not empty loses at least its
                // last byte.
                return bytes[..rand.Next(bytes.Length)];
            case 1:
                // Flips one to three bits. Two flips can hit the same bit and cancel out, so an
                // input may equal the valid stream; the checks allow for that.
                for (int k = rand.Next(1, 4); k > 0 && data.Count > 0; k--)
                    data[rand.Next(data.Count)] ^= (byte)(1 << rand.Next(8));
                return data.ToArray();
            case 2:
                data.InsertRange(rand.Next(data.Count + 1), Hex.bytes(LengthCodes[rand.Next(LengthCodes.Length)]));
                return data.ToArray();
            default:
            {
                byte[] code = Hex.bytes(LengthCodes[rand.Next(LengthCodes.Length)]);
                // The position may be the very end. Bytes past the end are appended instead of
                // overwritten, so the whole code is present in the result.
                int at = rand.Next(data.Count + 1);
                for (int k = 0; k < code.Length; k++)
                {
                    if (at + k < data.Count)
                        data[at + k] = code[k];
                    else
                        data.Add(code[k]);
                }
                return data.ToArray();
            }
        }
    }

    [Fact]
    public void mutatedStreamsReadBackWithOnlyTheCodecsOwnErrors()
    {
        DataRegistryFixture.ensure();
        using LogCapture log = new LogCapture();
        VorneSetting.logNeedConsole = false;
        bool builderPool = VorneSetting.stringBuilderUsePool;
        Random rand = new Random(Seed);
        int raised = 0;
        int quiet = 0;

        for (int schema = 0; schema < Schemas; schema++)
        {
            List<Field> fields = Enumerable.Range(0, rand.Next(1, 25)).Select(_ => randomField(rand, 0)).ToList();
            BytesWriteStream w = new BytesWriteStream();
            fields.ForEach(f => f.write(w));
            byte[] valid = w.getByteArray();

            // the sound stream reads through without any report
            VorneSetting.needError = true;
            // The baseline for the schema: with errors on, the undamaged stream must read to its
            // last byte, otherwise failures of the damaged copies would say nothing.
            BytesReadStream sound = new BytesReadStream(valid);
            fields.ForEach(f => f.read(sound));
            Assert.True(sound.isEmpty());

            for (int c = 0; c < CasesPerSchema; c++)
            {
                byte[] input = mutate(valid, rand);
                // Even cases run with errors on and odd ones with errors off, 30 of each per
                // schema.
                bool needError = (c & 1) == 0;
                VorneSetting.needError = needError;
                readAll(fields, input, needError, ref raised, ref quiet, $"schema {schema} case {c}");

                // measured again without logging or pooled builders, whose stack texts would dwarf the reader's own allocations
                VorneSetting.needLog = false;
                VorneSetting.stringBuilderUsePool = false;
                // The counter covers this thread alone, so work elsewhere does not disturb the
                // measurement, and the reads must stay on this thread to be counted.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    readAll(fields, input, needError, ref raised, ref quiet, $"schema {schema} case {c}");
                }
                finally
                {
                    VorneSetting.needLog = true;
                    VorneSetting.stringBuilderUsePool = builderPool;
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated < AllocationSlack + 64L * input.Length, $"schema {schema} case {c}: {allocated} bytes for {Hex.of(input)}");
                lock (log.sent)
                    log.sent.Clear();
            }
        }

        // Guards against an empty run: at least one read must have raised and at least one must
        // have finished without raising.
        Assert.True(raised > 0 && quiet > 0);
    }

    /// <summary>
    /// Reads the fields in the order written and counts how it ended. Only VorneException is
    /// caught, so any other exception fails the test, and so does a VorneException while errors are
    /// off. Bytes left over at the end are accepted.
    /// </summary>
    private static void readAll(List<Field> fields, byte[] input, bool needError, ref int raised, ref int quiet, string name)
    {
        try
        {
            BytesReadStream r = new BytesReadStream(input);
            foreach (Field f in fields)
                f.read(r);
            quiet++;
        }
        catch (VorneException)
        {
            Assert.True(needError, name + ": raised with errors off");
            raised++;
        }
    }
}
