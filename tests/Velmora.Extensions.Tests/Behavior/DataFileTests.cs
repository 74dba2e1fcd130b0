/*
 * Tests saving and loading of data, in binary files and as JSON text for dictionaries, along with
 * the by-name lookups of ReflectionTools. The binary test writes below a temporary folder and
 * reads the values back, while the JSON tests also pin the exact shape of the text, since stored
 * data depends on it. SaveSlot and ReflectionTarget exist only as material for these tests.
 */
using System.Text.Json;
using MemoryPack;
using Velmora.Engine.Hosting;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

[MemoryPackable]
public sealed partial record SaveSlot(string pilot, int coins, List<float> bestTimes);

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random suffix gives each test its own
    /// folder, and Dispose clears it afterwards.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-datafiles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the binary test creates the folder, and Directory.Delete throws when the path is
        // missing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SaveAsBinary_RoundTripsTypedValues()
    {
        using var host = new HeadlessHost();
        // Neither the folder nor its nested subfolder exists yet, so saving has to create the
        // missing directories.
        var slotPath = Path.Combine(folder, "nested", "slot.bin");
        var slot = new SaveSlot("Ava", 1500, [61.5f, 58.25f]);
        var mapPath = Path.Combine(folder, "map.bin");

        VelmoraExtensions.SaveAsBinary(slot, slotPath);
        VelmoraExtensions.SaveAsBinary(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, mapPath);

        var loaded = VelmoraExtensions.LoadFromBinary<SaveSlot>(slotPath)!;
        Assert.Equal(("Ava", 1500), (loaded.pilot, loaded.coins));
        Assert.Equal(slot.bestTimes, loaded.bestTimes);
        Assert.Equal(2, VelmoraExtensions.LoadFromBinary<Dictionary<string, int>>(mapPath)!["b"]);
        // No temporary file may be left beside the target once the save has returned.
        Assert.False(File.Exists(slotPath + ".tmp"));
    }

    [Fact]
    public void SaveDictionaryJson_WritesTwoListsOfJsonTexts_AndLoadsThemBack()
    {
        // The quoted key needs escaping twice, once in its own JSON text and once inside the outer
        // document; the empty key must survive too.
        var source = new Dictionary<string, int> { ["coins"] = 50, ["odd \"key\""] = -3, [""] = 0 };
        var json = VelmoraExtensions.SaveDictionaryJson(source);
        using (var doc = JsonDocument.Parse(json))
        {
            Assert.Equal(["keyList", "valueList"], doc.RootElement.EnumerateObject().Select(static p => p.Name));
            // Entries are strings holding JSON, so the key coins reads back with its quotes, and
            // the number 50 as the text 50.
            Assert.Equal("\"coins\"", doc.RootElement.GetProperty("keyList")[0].GetString());
            Assert.Equal("\"\"", doc.RootElement.GetProperty("keyList")[2].GetString());
            Assert.Equal(["50", "-3", "0"], doc.RootElement.GetProperty("valueList").EnumerateArray().Select(static e => e.GetString()));
        }
        Assert.Equal(source, VelmoraExtensions.LoadDictionaryJson<string, int>(json));

        var vectors = new Dictionary<int, float[]> { [3] = [1f, 2.5f], [-1] = [] };
        var back = VelmoraExtensions.LoadDictionaryJson<int, float[]>(VelmoraExtensions.SaveDictionaryJson(vectors));
        Assert.Equal(vectors.Keys, back.Keys);
        Assert.Equal(vectors[3], back[3]);
    }

    [Fact]
    public void LoadDictionaryJson_KeepsTheLaterValue_ForARepeatedKey()
    {
        // Pairs are matched by position: a gets 1 and then 3, so 3 remains and no duplicate-key
        // error is raised.
        var json = """{"keyList":["\"a\"","\"b\"","\"a\""],"valueList":["1","2","3"]}""";
        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, VelmoraExtensions.LoadDictionaryJson<string, int>(json));
    }

    [Fact]
    public void ReflectionTools_ReachStaticMembersByName()
    {
        // Lookup goes by the full name, namespace included; an unknown type and an unknown method
        // both give ArgumentException.
        var type = typeof(ReflectionTarget).FullName!;
        Assert.Equal(7, ReflectionTools.CallMethod(type, nameof(ReflectionTarget.Seven)));
        Assert.Equal("field", ReflectionTools.GetField(type, nameof(ReflectionTarget.label)));
        Assert.Equal(typeof(ReflectionTarget.Inner), ReflectionTools.GetNestedType(type, nameof(ReflectionTarget.Inner)));
        Assert.Throws<ArgumentException>(() => ReflectionTools.CallMethod("No.Such.Type", "Seven"));
        Assert.Throws<ArgumentException>(() => ReflectionTools.CallMethod(type, "Missing"));
    }
}

/// <summary>
/// The members must stay public and static with these values, as the reflection test finds them by
/// name and compares the results.
/// </summary>
public static class ReflectionTarget
{
    public static string label = "field";

    public static int Seven() => 7;

    public sealed class Inner
    {
    }
}
