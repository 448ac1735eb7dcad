/*
 * Damages the save file, its backup or its pending copy in chosen and in random ways, then loads
 * the player and checks what was loaded, logged and left on disk. Most tests write one or two
 * generations through SaveFixture, replace a file, call restart and loadPlayer, and compare the
 * level: with generations 5 and 6, level 6 is the current file and level 5 the backup. Three
 * outcomes are kept apart: damage falls back to the backup, an unreadable copy throws, and a save
 * of a newer client is refused. The last test runs the load in a child process, because it depends
 * on folder permissions.
 */
using VorneTests.Support;
using VorneSaveCrash;

namespace VorneEngine.Tests;

/// <summary>
/// What the save-file reader makes of damaged, foreign and unreadable copies: damage falls back to the next
/// copy and is kept, a copy that cannot be read stops everything, and a good backup is never lost to a new player.
/// </summary>
[Collection("CtrlStatics")]
public class SaveFileDamageTests
{
    /// <summary>
    /// The length and checksum are right for whatever body is given, so a file built this way
    /// passes the head check and any fault lies in the body.
    /// </summary>
    private static byte[] headed(byte[] body) => SaveFileHead.wrap(body, 0, body.Length);

    /// <summary>
    /// The first byte carries 0x40 and the data version in its low six bits, so version 1 gives
    /// 0x41 and the version must stay below 64.
    /// </summary>
    private static byte[] plainSave(int version, byte[] payload) => new[] { (byte)(0x40 | version) }.Concat(payload).ToArray();

    private static byte[] zlib(string json)
    {
        byte[] text = System.Text.Encoding.UTF8.GetBytes(json);
        return BytesUtils.compressByteArr(text, 0, text.Length);
    }

    /// <summary>
    /// A damaged file is kept in the player's folder under a name that contains the damaged suffix
    /// and a dash. Tests call Single on the result to show that exactly one was kept.
    /// </summary>
    private static string[] keptAside(SaveFixture f) =>
        Directory.GetFiles(Path.GetDirectoryName(f.savePath)!, "*" + GameOfflineControl.DamagedSuffix + "-*");

    /// <summary>
    /// The lock on lines guards the sent list too; clearLog takes the same lock before it empties
    /// both.
    /// </summary>
    private static int errorLines(SaveFixture f)
    {
        lock (f.cap.lines)
            return f.cap.sent.Count(s => s.level == SLogType.Error);
    }

    private static void clearLog(SaveFixture f)
    {
        lock (f.cap.lines)
        {
            f.cap.lines.Clear();
            f.cap.sent.Clear();
        }
    }

    /// <summary>Main files whose head checks but which hold no player, and files of another kind or with a damaged magic.</summary>
    public static TheoryData<string> notAPlayer => new()
    {
        "emptyPayload", "emptyObject", "otherObject", "jsonArray", "magicBitFlip", "png", "text", "cutHead", "highVersionDamagedBody",
    };

    /// <summary>
    /// Only the flipped-bit and cut-head kinds are made from the good file; the rest are built from
    /// nothing. Three bytes are fewer than the four of the magic, so the cut head cannot even be
    /// recognised.
    /// </summary>
    private static byte[] notAPlayerFile(string kind, byte[] good) => kind switch
    {
        "emptyPayload" => headed(new byte[] { 0x41 }),
        "emptyObject" => headed(plainSave(1, zlib("{}"))),
        "otherObject" => headed(plainSave(1, zlib("{\"x\":1}"))),
        "jsonArray" => headed(plainSave(1, zlib("[1,2]"))),
        "magicBitFlip" => good.Select((b, i) => i == 0 ? (byte)(b ^ 0x01) : b).ToArray(),
        "png" => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 },
        "text" => System.Text.Encoding.UTF8.GetBytes("level=6\ngold=60\n"),
        "cutHead" => good.Take(3).ToArray(),
        // a right head over a damaged body whose first byte reads as data version 63: no newer client wrote it
        "highVersionDamagedBody" => headed(new byte[] { 0x7F, 0x13, 0x37, 0x00, 0xFF, 0x42 }),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(notAPlayer))]
    public void aFileThatHoldsNoPlayerIsDamageTheBackupLoadsAndNoNewPlayerIsWrittenOverIt(string kind)
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        byte[] bad = notAPlayerFile(kind, File.ReadAllBytes(f.savePath));
        File.WriteAllBytes(f.savePath, bad);
        // The log is emptied after the set-up, so the single error line expected below belongs to
        // the load alone.
        clearLog(f);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.True(result.isOk);
        Assert.False(result.isNewPlayer);
        Assert.Equal(5, f.player.record!.level);
        Assert.Equal(1, errorLines(f));
        // The damaged bytes must be kept unchanged, so that what went wrong can still be looked
        // into after the backup has taken over.
        Assert.Equal(bad, File.ReadAllBytes(keptAside(f).Single()));

        // two writes later the restored progress is in the file and its backup
        Assert.True(offline.saveNow());
        Assert.True(offline.saveNow());
        f.restart().loadPlayer(1);
        Assert.Equal(5, f.player.record!.level);
    }

    /// <summary>
    /// With one generation there is no backup to fall back to. The load throws instead of making a
    /// new player, and since no player is loaded, saveNow must return false; otherwise it would
    /// write over the only copy.
    /// </summary>
    [Theory]
    [InlineData("emptyPayload")]
    [InlineData("emptyObject")]
    [InlineData("magicBitFlip")]
    public void withoutABackupAFileThatHoldsNoPlayerFailsTheLoadAndIsNotReplaced(string kind)
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(6);
        byte[] bad = notAPlayerFile(kind, File.ReadAllBytes(f.savePath));
        File.WriteAllBytes(f.savePath, bad);

        TestOffline offline = f.restart();
        Assert.Throws<InvalidDataException>(() => offline.loadPlayer(1));

        Assert.False(offline.isPlayerLoaded());
        Assert.False(offline.saveNow());
        Assert.Equal(bad, File.ReadAllBytes(f.savePath));
    }

    [Fact]
    public void everyFlippedBitOfTheMagicIsDamageNotASaveOfANewerClient()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        byte[] good = File.ReadAllBytes(f.savePath);
        byte[] backup = File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix);

        // The magic is four bytes, hence 32 bits. Bit 10, for example, is byte 1 with mask 0x04.
        for (int bit = 0; bit < 32; bit++)
        {
            byte[] bad = (byte[])good.Clone();
            bad[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(f.savePath, bad);
            // The load may move or replace files, so each round puts back both the main file and
            // the backup before it starts.
            File.WriteAllBytes(f.savePath + GameOfflineControl.BackupSuffix, backup);

            LoadPlayerResultData result = f.restart().loadPlayer(1);

            Assert.True(result.isOk, "bit " + bit + ": " + result.message);
            Assert.Equal(5, f.player.record!.level);
        }
    }

    /// <summary>
    /// The old form needs all of this: the 0x40 mark, a version above 0 and a payload that parses.
    /// The cases fail one at a time: a payload of four stray bytes, version 0, and a first byte of
    /// 0x01 without the mark. Without the payload test, a damaged byte could pass for a newer
    /// version and block the fallback to the backup.
    /// </summary>
    [Fact]
    public void anOldFileOfANewerClientIsStillRefusedButOnlyWhenItParsesAsAnOldSave()
    {
        using SaveFixture f = new SaveFixture();
        Assert.True(GameOfflineControl.isOldSaveForm(plainSave(2, CrashPlayer.makePayload(new CrashRecord { level = 3 }))));
        Assert.False(GameOfflineControl.isOldSaveForm(plainSave(2, new byte[] { 1, 2, 3, 4 })));
        Assert.False(GameOfflineControl.isOldSaveForm(plainSave(0, CrashPlayer.makePayload(new CrashRecord()))));
        Assert.False(GameOfflineControl.isOldSaveForm(new byte[] { 0x01, 0x78, 0x9C }));
    }

    [Fact]
    public void theHeadsChecksumIsTheStandardCrc32StoredBigEndian()
    {
        // These nine digits are the usual check input for CRC-32, and 0xCBF43926 is its known
        // result.
        byte[] body = System.Text.Encoding.ASCII.GetBytes("123456789");
        Assert.Equal(0xCBF43926u, SaveFileHead.crc32(body, 0, body.Length));
        // The head is 12 bytes: four of magic, the body length 9 as a big-endian integer, and the
        // checksum in the same byte order. The body follows unchanged.
        Assert.Equal(
            new byte[] { 0x56, 0x53, 0x41, 0x56, 0, 0, 0, 9, 0xCB, 0xF4, 0x39, 0x26 }.Concat(body).ToArray(),
            SaveFileHead.wrap(body, 0, body.Length));
    }

    // ---- a copy that cannot be read ----

    [Fact]
    public void aSaveThatCannotBeReadStopsTheLoadNamingItAndTouchesNoFile()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        byte[] backup = File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix);
        // a folder in the file's place cannot be read, as a file without read permission cannot
        File.Delete(f.savePath);
        Directory.CreateDirectory(f.savePath);

        TestOffline offline = f.restart();
        offline.init();
        SaveReadException e = Assert.Throws<SaveReadException>(() => offline.loadPlayer(1));

        // Slashes are evened out because the two paths may be joined with different separators on
        // Windows.
        Assert.Equal(f.savePath.Replace('\\', '/'), e.path.Replace('\\', '/'));
        Assert.Contains(e.reason, e.Message);
        Assert.Null(f.player.record);
        Assert.False(offline.isPlayerLoaded());
        // Quitting and the passing of five seconds are both moments at which a running game might
        // save. After a stopped load neither may write, or the unread save would be lost.
        SystemControl.onApplicationQuit();
        TimeDriver.instance.tick(5000);
        Assert.True(Directory.Exists(f.savePath));
        Assert.Equal(backup, File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix));
        Assert.Empty(keptAside(f));
    }

    /// <summary>
    /// There is nothing readable here, which must not be taken for there being no save: a new
    /// player would hide the progress that may still be in the copies.
    /// </summary>
    [Fact]
    public void withEveryCopyUnreadableNoNewPlayerIsMade()
    {
        using SaveFixture f = new SaveFixture();
        Directory.CreateDirectory(f.savePath);
        Directory.CreateDirectory(f.savePath + GameOfflineControl.BackupSuffix);

        TestOffline offline = f.restart();
        Assert.Throws<SaveReadException>(() => offline.loadPlayer(1));

        Assert.Null(f.player.record);
        Assert.False(offline.saveNow());
        Assert.True(Directory.Exists(f.savePath));
    }

    /// <summary>
    /// The damaged file may be moved aside only once another copy has taken its place. Here the
    /// backup cannot be read, so the damaged file must stay under its own name with the same bytes.
    /// </summary>
    [Fact]
    public void aDamagedSaveWithAnUnreadableBackupStopsWithoutMovingTheDamagedFile()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(6);
        byte[] bad = notAPlayerFile("emptyObject", File.ReadAllBytes(f.savePath));
        File.WriteAllBytes(f.savePath, bad);
        Directory.CreateDirectory(f.savePath + GameOfflineControl.BackupSuffix);

        Assert.Throws<SaveReadException>(() => f.restart().loadPlayer(1));

        Assert.Equal(bad, File.ReadAllBytes(f.savePath));
        Assert.Empty(keptAside(f));
    }

    /// <summary>
    /// The main save is whole, yet the load stops instead of passing over a copy it cannot read.
    /// Both are left as they were, so a later start can try again.
    /// </summary>
    [Fact]
    public void anUnreadablePendingCopyStopsTheLoadAndIsLeftInPlace()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(3);
        byte[] save = File.ReadAllBytes(f.savePath);
        TestOffline first = f.restart();
        // The second argument asks for the path of the pending copy instead of the main file.
        string pending = first.getSavePath(1, true);
        Directory.CreateDirectory(pending);

        Assert.Throws<SaveReadException>(() => f.restart().loadPlayer(1));

        Assert.True(Directory.Exists(pending));
        Assert.Equal(save, File.ReadAllBytes(f.savePath));
    }

    // ---- mutation ----

    /// <summary>
    /// Hundreds of seeded mutants of the current (checked) file, with a good backup beside it: each is read as
    /// it was written (a mutant equal to the original), or refused in one error line with the backup loaded and
    /// the mutant kept; never an exception, never a new player.
    /// </summary>
    [Fact]
    public void everyMutantOfACheckedSaveLoadsAsWrittenOrFallsBackToTheBackupInOneLine()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        byte[] good = File.ReadAllBytes(f.savePath);
        byte[] backup = File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix);

        // The seed is fixed, so each run makes the same mutants and a failure can be repeated.
        foreach ((string kind, byte[] mutant) in Mutants.binary(good, 20261227, 300))
        {
            // The label names the kind of mutation and the first 16 bytes. The smaller length is
            // taken because a mutant may be shorter than that, and the slice would then throw.
            string label = kind + " " + Convert.ToHexString(mutant.AsSpan(0, Math.Min(mutant.Length, 16)));
            Outcome outcome = loadMutant(f, mutant, backup);

            Assert.True(outcome.isOk, label);
            Assert.False(outcome.isNewPlayer, label);
            // A mutation can happen to give back the original bytes; that file is good and must
            // load level 6 without an error. Any other mutant must be caught, load level 5 and log
            // exactly one error.
            if (mutant.AsSpan().SequenceEqual(good))
            {
                Assert.Equal(6, outcome.level);
                Assert.Equal(0, outcome.errors);
            }
            else
            {
                Assert.True(outcome.level == 5, label + " loaded level " + outcome.level);
                Assert.True(outcome.errors == 1, label + " logged " + outcome.errors + " errors");
                Assert.Equal(mutant, File.ReadAllBytes(keptAside(f).Single()));
            }
        }
    }

    /// <summary>
    /// Mutants of an old file without the head: it has no checksum of its own, but the zlib stream and the
    /// record catch what they can. Each loads as written, falls back to the backup in one line, or (a damaged
    /// data version that reads as newer) is refused with every file untouched.
    /// </summary>
    [Fact]
    public void everyMutantOfAnOldSaveLoadsAsWrittenFallsBackOrIsRefusedUntouched()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5);
        byte[] backup = File.ReadAllBytes(f.savePath);
        // This is the old form: the version byte and the payload, without head or checksum. Level
        // 6 tells it apart from the backup, which holds level 5.
        byte[] old = plainSave(1, CrashPlayer.makePayload(new CrashRecord { level = 6, gold = 60, saveDid = "d", saveUuid = "u" }));

        foreach ((string kind, byte[] mutant) in Mutants.binary(old, 7, 200))
        {
            string label = kind + " " + Convert.ToHexString(mutant.AsSpan(0, Math.Min(mutant.Length, 16)));
            Outcome outcome = loadMutant(f, mutant, backup);

            Assert.False(outcome.isNewPlayer, label);
            // A flipped bit can raise the version, as when 0x41 becomes 0x43 and reads as version
            // 3. The load is then refused as a newer client's save, and neither file may change,
            // since the bytes might be a real save.
            if (!outcome.isOk)
            {
                Assert.Equal(GameOfflineControl.VersionTooLowText, outcome.message);
                Assert.Equal(mutant, File.ReadAllBytes(f.savePath));
                Assert.Equal(backup, File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix));
                Assert.Equal(0, outcome.errors);
            }
            else if (outcome.level == 6)
            {
                // Without a checksum the level alone proves little, so the gold has to be right as
                // well: a record with only one of its values changed must not pass.
                Assert.Equal(60, outcome.gold);
                Assert.Equal(0, outcome.errors);
            }
            else
            {
                Assert.True(outcome.level == 5, label + " loaded level " + outcome.level);
                Assert.True(outcome.errors == 1, label + " logged " + outcome.errors + " errors");
                Assert.Equal(mutant, File.ReadAllBytes(keptAside(f).Single()));
            }
        }
    }

    /// <summary>
    /// What one load gave, copied out so that the next round can replace the files and the player.
    /// Level and gold are -1 when no record was loaded, a value no test expects.
    /// </summary>
    private readonly record struct Outcome(bool isOk, bool isNewPlayer, int level, long gold, int errors, string message);

    private static Outcome loadMutant(SaveFixture f, byte[] mutant, byte[] backup)
    {
        // Copies kept from earlier rounds are removed first; otherwise Single would find several
        // and the test could not tell which one belongs to this mutant.
        foreach (string kept in keptAside(f))
            File.Delete(kept);
        File.WriteAllBytes(f.savePath, mutant);
        File.WriteAllBytes(f.savePath + GameOfflineControl.BackupSuffix, backup);
        // Cleared after the files are written and before the load, so errorLines counts this round
        // only.
        clearLog(f);

        LoadPlayerResultData result = f.restart().loadPlayer(1);
        CrashRecord? record = f.player.record;
        return new Outcome(result.isOk, result.isNewPlayer, record?.level ?? -1, record?.gold ?? -1, errorLines(f), result.message);
    }

    /// <summary>
    /// A player folder that cannot be looked into (its mode 0) is a save that cannot be read: the load stops
    /// naming the file, no new player is made and nothing is written. Permissions do not bind root, so the load
    /// runs in the save-writing child under an unprivileged user.
    /// </summary>
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void aPlayerFolderThatCannotBeLookedIntoStopsTheLoadAndNothingIsWritten()
    {
        Skip.If(OperatingSystem.IsWindows(), "folder modes are a Unix matter");
        // Root can read a folder whatever its mode, so under root the child must run as another
        // user; under any other account it can run directly.
        bool root = Environment.UserName == "root";
        Skip.If(root && !File.Exists("/usr/bin/setpriv"), "no setpriv to run the load as another user");

        string data = Path.Combine(Path.GetTempPath(), "vorne-sealed-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(data, GameOfflineControl.PlayerFolderHead + "1");
        Directory.CreateDirectory(folder);
        try
        {
            // The three bytes are no valid save. If the child could read them it would report
            // something other than an unreadable file, so the message checked below tells the two
            // apart.
            File.WriteAllBytes(Path.Combine(folder, GameOfflineControl.SaveFileName), new byte[] { 1, 2, 3 });
            // Everyone gets full rights on the outer folder, so the other user can reach it and
            // only the inner folder's mode can stop the load.
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
            var info = new System.Diagnostics.ProcessStartInfo(root ? "/usr/bin/setpriv" : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (root)
            {
                // setpriv takes its options first and then the program to run, so dotnet ends this
                // list and the assembly path and data folder added later become its arguments.
                foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" })
                    info.ArgumentList.Add(a);
                // The child no longer runs as root and cannot count on root's home, so dotnet is
                // given a folder it can write to.
                info.Environment["HOME"] = data;
                info.Environment["DOTNET_CLI_HOME"] = data;
            }
            info.ArgumentList.Add(typeof(CrashPlayer).Assembly.Location);
            info.ArgumentList.Add(data);
            // The folder is closed last, after the save has been put in it and just before the
            // child starts.
            File.SetUnixFileMode(folder, 0);

            using var child = System.Diagnostics.Process.Start(info)!;
            string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
            child.WaitForExit();

            // The child must fail before its first write: it exits with an error, reports no save
            // and names reading as the cause.
            Assert.NotEqual(0, child.ExitCode);
            Assert.DoesNotContain("saved ", output);
            Assert.Contains("could not be read", output);
            // The owner's rights come back first, because a folder with mode 0 cannot be listed by
            // an ordinary user. Then the save must be the only file there, with its three bytes
            // unchanged.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_000_000);
            Assert.Equal(new[] { GameOfflineControl.SaveFileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(folder, GameOfflineControl.SaveFileName)));
        }
        finally
        {
            // Set again here because a failed check above can leave the mode at 0, and the
            // recursive delete could then not enter the folder.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_000_000);
            Directory.Delete(data, true);
        }
    }
}
