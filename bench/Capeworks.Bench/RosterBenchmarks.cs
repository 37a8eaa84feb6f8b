/*
 * Compares two ways of turning the same in-memory roster into bytes and back. Setup builds the
 * roster, then saves it once with each serializer, and the load benchmarks read those two arrays.
 * The benchmarks are paired by the Save and Load categories, with the formatter as the baseline in
 * each. The nested binder controls the type names on the formatter's side, in both directions.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Capeworks.Game.Heroes;

namespace Capeworks.Bench;

/// <summary>
/// Saving and loading a roster of six heroes in memory (the file write itself is the same rename for
/// both): our graph writer and safe reader against the runtime's binary formatter, which writes the same bytes.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RosterBenchmarks
{
    private PlayerList _roster = null!;
    private byte[] _ourFile = null!;
    private byte[] _formatterFile = null!;
    private BinaryFormatter _formatter = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The project's switch does not reach the process the benchmark runs in, so set it here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _roster = new PlayerList();
        for (var i = 0; i < 6; i++)
        {
            // Returns a new array on every call, so no two heroes or pieces share a colour array;
            // alpha is fixed at 1.
            float[] C(float r, float g, float b) => [r, g, b, 1f];
            // Gear varies with the index: hero 4 gets Helmet01 (4 % 3 = 1) and Chest00 (4 % 2 =
            // 0).
            var hero = new PlayerHeroData(false, "Hero" + i, i % 6)
            {
                HeadGear = "Helmet0" + (i % 3), HeadColor = C(1f, 0.5f, 0f),
                ArmsGear = "Arms01", ArmsColor = C(0.1f, 0.1f, 0.1f),
                GlovesColor = [0f, 0f, 0f, 0f],
                ShoulderGear = "Shoulder01", ShoulderColor = C(0f, 1f, 0f),
                ChestGear = "Chest0" + (i % 2), ChestColor = C(0.2f, 0.2f, 0.8f),
                BeltGear = "Belt01", BeltColor = C(0.7f, 0.6f, 0f),
                PantsGear = "Pants02", PantsColor = C(0f, 0f, 0f),
                ShoesGear = "Shoes01", ShoesColor = C(0.5f, 0.25f, 0.125f),
                BackGear = "Cape01", BackColor = C(0.9f, 0f, 0f),
            };
            PlayerList.AddHerosToList(_roster, i, hero, Gender: i % 2 == 0);
        }
        // Must come after the switch and before FormatterSave below, which uses this field.
        _formatter = new BinaryFormatter { Binder = new BareNames() };
        _ourFile = RosterFile.Serialize(_roster);
        _formatterFile = FormatterSave();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public byte[] FormatterSave()
    {
        using var stream = new MemoryStream();
        _formatter.Serialize(stream, _roster);
        return stream.ToArray();
    }

    [Benchmark, BenchmarkCategory("Save")]
    public byte[] OurSave() => RosterFile.Serialize(_roster);

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public object FormatterLoad()
    {
        using var stream = new MemoryStream(_formatterFile);
        return _formatter.Deserialize(stream);
    }

    [Benchmark, BenchmarkCategory("Load")]
    public PlayerList? OurLoad() => RosterFile.Read(_ourFile).Roster;

    /// <summary>Gives the formatter the file's bare class names, and maps them back when reading.</summary>
    private sealed class BareNames : SerializationBinder
    {
        private static readonly string Library = typeof(PlayerList).Assembly.FullName!;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null name leaves the formatter to write its default one, which is also what
            // happens to types outside the three named here.
            assemblyName = null;
            // The list's name carries its element type in brackets, so the bare class name has to
            // be spelled out inside it along with the assembly.
            typeName = serializedType == typeof(PlayerList) ? "PlayerList"
                : serializedType == typeof(PlayerHeroData) ? "PlayerHeroData"
                : serializedType == typeof(List<PlayerHeroData>) ? $"System.Collections.Generic.List`1[[PlayerHeroData, {Library}]]"
                : null;
        }

        /// <summary>
        /// Reverses BindToName. The list is matched by prefix only, so the assembly name and
        /// version after the element type do not matter; null hands the lookup back to the
        /// formatter.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "PlayerList" => typeof(PlayerList),
            "PlayerHeroData" => typeof(PlayerHeroData),
            _ when typeName.StartsWith("System.Collections.Generic.List`1[[PlayerHeroData", StringComparison.Ordinal)
                => typeof(List<PlayerHeroData>),
            _ => null,
        };
    }
}
