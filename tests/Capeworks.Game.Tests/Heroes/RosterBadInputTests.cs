/*
 * Gives the roster loader files it must refuse and checks that it reports them without throwing,
 * leaves the current roster alone and does not allocate by the sizes a file claims. BadFiles lists
 * the cases, whose bytes come from a serialized roster cut short, from RosterStreamBuilder with
 * something changed, or from the helpers at the end. A second test puts a pipe or a device where
 * the file belongs, then saves over it.
 */
using System.Buffers;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Serialization;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Files that hold no roster: each keeps the roster as it was, logs one line, throws nothing and stays small in memory.</summary>
public sealed class RosterBadInputTests : IDisposable
{
    private readonly TempStorage _folder = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so a folder serves one case and is disposed
    /// after it.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private static readonly NrbfTypeInfo Int32 = NrbfTypeInfo.Primitive(NrbfPrimitiveType.Int32);

    /// <summary>
    /// A row is a name, a function that makes the bytes and a piece of the expected log line. The
    /// function runs inside the test, before memory is measured, so large inputs are not built up
    /// front or counted. The stream header is 17 bytes, one type byte and four 4-byte integers; one
    /// reference plus int.MaxValue - 1 nulls adds up to the claimed length, so count and content
    /// agree.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadFiles() => new()
    {
        { "empty file", () => [], "not a readable object graph" },
        { "truncated", () => RosterFile.Serialize(SixHeroes())[..700], "not a readable object graph" },
        { "random bytes", () => RandomBytes(400), "not a readable object graph" },
        { "header only", () => RosterFile.Serialize(new PlayerList { heros = null })[..17], "not a readable object graph" },
        { "root of another class", () => new RosterStreamBuilder { RootName = "Settings" }.Build(), "the root is class Settings" },
        { "root is a string", StringRoot, "not a PlayerList" },
        { "heros is a string", () => new RosterStreamBuilder
            {
                HerosType = NrbfTypeInfo.String,
                HerosValue = w => w.WriteBinaryObjectString(30, "list"),
            }.Build(), "\"heros\" is String, not a list" },
        { "gender is an Int32", () => new RosterStreamBuilder { GenderType = Int32, GenderValue = w => w.WriteInt32(1) }.Build(),
            "\"HeroGender\" is Int32, not a Boolean" },
        { "colour is an Int32 array", () => new RosterStreamBuilder
            {
                HeadColorType = NrbfTypeInfo.PrimitiveArray(NrbfPrimitiveType.Int32),
                Tail = w => w.WriteArraySinglePrimitive(7, [1, 0, 0, 1]),
            }.Build(), "not an array of Single" },
        { "size is a string", () => new RosterStreamBuilder
            {
                SizeType = NrbfTypeInfo.String,
                SizeValue = w => w.WriteBinaryObjectString(31, "1"),
            }.Build(), "\"_size\" is String, not an Int32" },
        { "array length 2^31-1", () => new RosterStreamBuilder
            {
                ItemsLength = int.MaxValue,
                Elements = w => { w.WriteMemberReference(5); w.WriteObjectNullMultiple(int.MaxValue - 1); },
            }.Build(), "not a readable object graph" },
        { "array length 2^24 in a tiny file", () => new RosterStreamBuilder
            {
                ItemsLength = 1 << 24,
                Elements = w => { w.WriteMemberReference(5); w.WriteObjectNullMultiple((1 << 24) - 1); },
            }.Build(), "claims 16777216 elements" },
        { "colour length 2^28 without the data", () => PatchColourLength(new RosterStreamBuilder().Build(), 1 << 28),
            "not a readable object graph" },
        { "size beyond the array", () => new RosterStreamBuilder { SizeValue = w => w.WriteInt32(9) }.Build(), "\"_size\" 9" },
        { "negative size", () => new RosterStreamBuilder { SizeValue = w => w.WriteInt32(-1) }.Build(), "\"_size\" -1" },
        { "reference to a missing object", () => new RosterStreamBuilder
            {
                HeadColorValue = w => w.WriteMemberReference(99),
            }.Build(), "broken object graph" },
        { "entry of another class", () => new RosterStreamBuilder { HeroName = "Villain" }.Build(), "entry 0 is class Villain" },
        { "hero without its last member", () => new RosterStreamBuilder { HeroMemberCount = 20 }.Build(), "no member \"BackColor\"" },
        { "larger than any roster", () => new byte[RosterFile.MaxFileBytes + 1], "too large" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_keeps_the_roster_and_logs_one_line(string name, Func<byte[]> make, string reason)
    {
        var bytes = make();
        File.WriteAllBytes(_folder.RosterPath, bytes);
        var current = RosterOf(Bolt(), Vesper());
        var log = new List<string>();

        // Counts this thread's allocations, so work on other threads does not disturb it. Trusting
        // a claim would break the limit by far: 1 << 28 Singles of 4 bytes are 1 GiB, against
        // three times the file size plus 1 MiB.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var result = RosterFile.Load(_folder.Storage, log.Add);
        // Loads again through the call that falls back to the current roster; its messages are
        // dropped so that log holds the first load's line alone.
        var kept = RosterFile.LoadOrKeep(_folder.Storage, current, _ => { });
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(RosterLoadStatus.Unreadable, result.Status);
        Assert.Null(result.Roster);
        Assert.Same(current, kept);
        Assert.Equal(2, current.heros!.Count);
        var line = Assert.Single(log);
        Assert.Contains("/PlayerInfo.dat", line);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{name}: {line}");
        // Reading the file twice, with its bytes, plus a little: nothing in proportion to what it claims.
        Assert.True(allocated < 3L * bytes.Length + (1 << 20), $"{name}: {allocated} bytes allocated");
    }

    /// <summary>A pipe would hang the start and a device would fill the memory: both are refused unread, and kept aside at the next save.</summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public void A_roster_file_that_is_no_regular_file_is_refused_unread_and_kept_aside_at_the_next_save(string kind)
    {
        // On other systems the case passes without checking anything, since it relies on mkfifo
        // and /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        if (kind == "fifo")
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [_folder.RosterPath])!;
            // The pipe must exist before the load, or the file would simply be missing.
            p.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(_folder.RosterPath, kind);
        }
        var log = new List<string>();

        var result = RosterFile.Load(_folder.Storage, log.Add);

        Assert.Equal(RosterLoadStatus.Unreadable, result.Status);
        Assert.Contains("not a regular file", Assert.Single(log));
        Assert.True(RosterFile.Write(_folder.Storage, RosterOf(Bolt()), log.Add));
        // Both calls write to the same log, so entry 0 is the refusal and entry 1 comes from the
        // write.
        Assert.Contains("kept as", log[1]);
        Assert.True(RosterFile.TryLoad(_folder.Storage).Success);
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    private static byte[] StringRoot()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new NrbfRecordWriter(buffer);
        // Header, one string record under the root id 1 and an end record make a complete stream,
        // so the refusal has to come from the kind of root. The text "PlayerList" must not pass
        // for the class name.
        w.WriteSerializedStreamHeader(1);
        w.WriteBinaryObjectString(1, "PlayerList");
        w.WriteMessageEnd();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Sets the length field of the one ArraySinglePrimitive record of Single (type byte 15 … 11).</summary>
    private static byte[] PatchColourLength(byte[] bytes, int length)
    {
        // The record has its type byte at i, a 4-byte object id at i + 1, the 4-byte length at i +
        // 5 and the element type at i + 9, the furthest byte read and so the loop's bound. The id
        // is matched by its low byte, 7.
        for (var i = 0; i + 9 < bytes.Length; i++)
        {
            if (bytes[i] == 0x0F && bytes[i + 1] == 7 && bytes[i + 9] == 11)
            {
                // Changes the length alone; the data after it stays, so the record claims far more
                // than follows.
                BitConverter.GetBytes(length).CopyTo(bytes, i + 5);
                return bytes;
            }
        }
        // Throws rather than return the bytes unpatched, which would give the test a file without
        // the bad length.
        throw new InvalidOperationException("no colour array record");
    }
}
