/*
 * Boots headless engines one after another and checks what lies outside a single scene: a static
 * field, the sequence behind Rng, and the scratch folder on disk. Each test ends one engine before
 * it boots the next.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

/// <summary>What one engine leaves for the next, and the seeded random source.</summary>
public class EngineStateTests
{
    private static class Holder
    {
        public static int value;

        /// <summary>
        /// The reset is registered when the class is first used, not when the program starts.
        /// </summary>
        static Holder() => StaticResets.Register(() => value = 0);

        /// <summary>
        /// Calling this empty method is enough to run the static constructor, so the reset is known
        /// before the first engine boots.
        /// </summary>
        public static void Touch() { }
    }

    [Fact]
    public void A_new_engine_clears_the_registered_class_wide_references()
    {
        Holder.Touch();
        using (TestScenes.Boot(TestScenes.Empty)) Holder.value = 5;
        using var second = TestScenes.Boot(TestScenes.Empty);
        Assert.Equal(0, Holder.value);
    }

    private static List<float> Draws(int? seed)
    {
        using var host = TestScenes.Boot(TestScenes.Options(seed: seed), ("Main", TestScenes.Empty));
        // Alternates both kinds of draw, so the seed must govern each. The list is filled before
        // the host is disposed.
        return [.. Enumerable.Range(0, 8).Select(i => i % 2 == 0 ? Rng.Range(0, 1000) : Rng.Value)];
    }

    [Fact]
    public void A_seed_makes_the_random_numbers_reproducible()
    {
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));

        using var host = TestScenes.Boot(TestScenes.Empty);
        host.Engine.Random.Reseed(7);
        // ToList draws now; a lazy query would draw only after the second Reseed.
        var first = Enumerable.Range(0, 4).Select(_ => Rng.Range(0, 1000)).ToList();
        host.Engine.Random.Reseed(7);
        Assert.Equal(first, Enumerable.Range(0, 4).Select(_ => Rng.Range(0, 1000)));
    }

    [Fact]
    public void Disposing_the_engine_ends_it_and_its_scratch_folder()
    {
        var host = TestScenes.Boot(TestScenes.Empty);
        // The path is noted while the engine still lives, and the file makes sure the folder isn't
        // empty when it has to go.
        var scratch = host.Engine.Files.Root;
        host.Engine.Files.WriteAllBytes("/note.dat", [1, 2, 3]);
        host.Dispose();
        Assert.Null(Engine.Current);
        Assert.False(Directory.Exists(scratch));
    }
}
