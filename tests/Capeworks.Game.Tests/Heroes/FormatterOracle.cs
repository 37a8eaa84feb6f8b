using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Capeworks.Game.Heroes;

namespace Capeworks.Game.Tests.Heroes;

/// <summary>
/// The runtime's binary formatter, used only here, as the reference for what the roster file must look like.
/// A binder gives our two classes the bare names the file uses (or another library's names) when writing,
/// and maps any such names back to our classes when reading.
/// </summary>
internal static class FormatterOracle
{
    public static readonly string GameLibrary = typeof(PlayerList).Assembly.FullName!;

    /// <summary>What the formatter writes for <paramref name="graph"/>, naming our classes as another library would.</summary>
    public static byte[] Serialize(object graph, string? libraryName = null, bool bareNames = true)
    {
        var formatter = new BinaryFormatter();
        if (bareNames || libraryName is not null) formatter.Binder = new NamingBinder(libraryName, bareNames);
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        var bytes = stream.ToArray();
        // The formatter does not ask the binder about array types, so it spells the "_items" array type
        // with our namespace; the file's own name for it is the bare one.
        return bareNames ? Replace(bytes, "Capeworks.Game.Heroes.PlayerHeroData[]", "PlayerHeroData[]") : bytes;
    }

    public static object Deserialize(byte[] bytes)
    {
        var formatter = new BinaryFormatter { Binder = new NamingBinder(null, true) };
        using var stream = new MemoryStream(bytes);
        return formatter.Deserialize(stream);
    }

    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        byte[] Prefixed(string s) => [(byte)Encoding.UTF8.GetByteCount(s), .. Encoding.UTF8.GetBytes(s)];
        var needle = Prefixed(from);
        var at = bytes.AsSpan().IndexOf(needle);
        return at < 0 ? bytes : [.. bytes.AsSpan(0, at), .. Prefixed(to), .. bytes.AsSpan(at + needle.Length)];
    }

    private sealed class NamingBinder(string? libraryName, bool bareNames) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = null;
            var library = libraryName ?? GameLibrary;
            var hero = bareNames ? "PlayerHeroData" : typeof(PlayerHeroData).FullName;
            if (serializedType == typeof(PlayerList))
            {
                assemblyName = libraryName;
                typeName = bareNames ? "PlayerList" : typeof(PlayerList).FullName;
            }
            else if (serializedType == typeof(PlayerHeroData))
            {
                assemblyName = libraryName;
                typeName = hero;
            }
            else if (serializedType == typeof(List<PlayerHeroData>))
            {
                typeName = $"System.Collections.Generic.List`1[[{hero}, {library}]]";
            }
        }

        public override Type? BindToType(string assemblyName, string typeName)
        {
            var bare = typeName.TrimEnd(']', '[');
            if (typeName.StartsWith("System.Collections.Generic.List`1[[", StringComparison.Ordinal)) return typeof(List<PlayerHeroData>);
            if (typeName.EndsWith("[]", StringComparison.Ordinal) && bare.EndsWith("PlayerHeroData", StringComparison.Ordinal))
                return typeof(PlayerHeroData[]);
            if (typeName == "PlayerHeroData" || typeName.EndsWith(".PlayerHeroData", StringComparison.Ordinal)) return typeof(PlayerHeroData);
            if (typeName == "PlayerList" || typeName.EndsWith(".PlayerList", StringComparison.Ordinal)) return typeof(PlayerList);
            return null;
        }
    }
}
