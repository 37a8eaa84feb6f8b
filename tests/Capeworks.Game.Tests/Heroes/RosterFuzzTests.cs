using Capeworks.Game.Heroes;
using static Capeworks.Game.Tests.Heroes.HeroSamples;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>Thousands of damaged copies of a real roster file through the reader: none may throw or allocate out of proportion.</summary>
public class RosterFuzzTests
{
    private static readonly int[] Interesting = [0, 1, -1, 4, 255, 256, 0x7FFF, 1 << 20, 1 << 28, int.MaxValue, int.MinValue];

    [Theory]
    [InlineData(20240601, 4000)]
    [InlineData(7, 2000)]
    public void Damaged_files_are_read_or_refused_without_throwing(int seed, int rounds)
    {
        var original = RosterFile.Serialize(SixHeroes());
        var random = new Random(seed);
        int loaded = 0, refused = 0;
        for (var round = 0; round < rounds; round++)
        {
            var bytes = Mutate(original, random);

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var result = RosterFile.Read(bytes);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Assert.True(allocated < 64L * bytes.Length + (1 << 20), $"round {round}: {allocated} bytes for a file of {bytes.Length}");
            if (result.Success)
            {
                loaded++;
                Assert.NotNull(result.Roster);
            }
            else
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(result.Error));
            }
        }
        // Both outcomes must occur, or the mutations were not exercising the reader.
        Assert.True(loaded > 0 && refused > 0, $"{loaded} loaded, {refused} refused");
    }

    /// <summary>
    /// Valid files whose list holds one hero many times over, and whose hero may use one text for its
    /// name and all nine gear names: tiny on disk, huge when every entry is shown. Reading and exporting
    /// must cost memory in proportion to the file; a list far longer than the slots is refused.
    /// </summary>
    [Theory]
    [InlineData(6, 4, false, true)]
    [InlineData(64, 40, true, true)]
    [InlineData(65, 4, false, false)]
    [InlineData(10_000, 4, false, false)]
    [InlineData(500_000, 4, false, false)]
    [InlineData(64, 100_000, true, false)]
    [InlineData(6, 200_000, true, false)]
    public void Shared_references_cost_memory_in_proportion_to_the_file(int references, int textLength, bool gearSharesTheName, bool loads)
    {
        var bytes = new RosterStreamBuilder
        {
            ItemsLength = references,
            SizeValue = w => w.WriteInt32(references),
            Elements = w => { for (var i = 0; i < references; i++) w.WriteMemberReference(5); },
            Name = new string('n', textLength),
            GearValue = gearSharesTheName ? w => w.WriteMemberReference(6) : null,
        }.Build();
        Assert.True(bytes.Length < RosterFile.MaxFileBytes);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var result = RosterFile.Read(bytes);
        var json = result.Success ? RosterJson.Export(result.Roster) : "";
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(loads, result.Success);
        if (loads) Assert.Equal(references, result.Roster!.heros!.Count);
        else Assert.Matches("entries|repeat one record", result.Error!);
        Assert.True(json.Length < 64L * bytes.Length + (1 << 20), $"{json.Length} characters of JSON from {bytes.Length} bytes");
        Assert.True(allocated < 64L * bytes.Length + (4 << 20), $"{allocated} bytes allocated for a file of {bytes.Length} ({(double)allocated / bytes.Length:F1} per byte)");
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            switch (random.Next(5))
            {
                case 0: // flip a few bits
                    for (var n = random.Next(1, 5); n > 0; n--)
                    {
                        var at = random.Next(bytes.Count);
                        bytes[at] ^= (byte)(1 << random.Next(8));
                    }
                    break;
                case 1: // cut the file short
                    var cut = random.Next(bytes.Count);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                case 2: // insert random bytes
                    var insert = new byte[random.Next(1, 9)];
                    random.NextBytes(insert);
                    bytes.InsertRange(random.Next(bytes.Count + 1), insert);
                    break;
                case 3: // overwrite a 32-bit field with a value that stresses lengths and ids
                    var pos = random.Next(Math.Max(1, bytes.Count - 4));
                    var value = BitConverter.GetBytes(Interesting[random.Next(Interesting.Length)]);
                    for (var i = 0; i < 4 && pos + i < bytes.Count; i++) bytes[pos + i] = value[i];
                    break;
                default: // change one record type byte or count byte
                    bytes[random.Next(bytes.Count)] = (byte)random.Next(0, 18);
                    break;
            }
        }
        return [.. bytes];
    }
}
