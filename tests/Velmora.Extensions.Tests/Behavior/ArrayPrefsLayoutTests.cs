/*
 * Pins down how arrays and single values are stored in Prefs, and that they read back unchanged.
 * The layout tests compare the stored text with exact bytes in Base64, so a change of format that
 * still reads back correctly fails too. The remaining tests cover round trips, defaults for
 * missing keys, fallbacks for short arrays, and the key names used for split or numbered values.
 * Each test opens a HeadlessHost first, because Prefs is used through static calls.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Prefs;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class ArrayPrefsLayoutTests
{
    /// <summary>
    /// Each row holds a label, a store action and the expected block. The action is a delegate so
    /// that it runs inside the test, after the host exists. Multi-byte numbers are little-endian:
    /// 256 is 0x00, 0x01, 0, 0. Nine bools fill two bytes, lowest bit first, so items 0 and 8 each
    /// give 0x01. Their count is stored as well, because two bytes alone could mean 9 to 16 items.
    /// </summary>
    public static TheoryData<string, Func<bool>, byte[]> Layouts => new()
    {
        { "int [1, 256]", () => VelmoraExtensions.SetIntArray("k", [1, 256]), [0x01, 0x01, 0, 0, 0, 0x00, 0x01, 0, 0] },
        { "empty floats", () => VelmoraExtensions.SetFloatArray("k", []), [0x00] },
        { "float [1, -2]", () => VelmoraExtensions.SetFloatArray("k", [1f, -2f]), [0x00, 0, 0, 0x80, 0x3F, 0, 0, 0, 0xC0] },
        { "9 bools", () => VelmoraExtensions.SetBoolArray("k", [true, false, false, false, false, false, false, false, true]), [0x02, 0x09, 0, 0, 0, 0x01, 0x01] },
        { "empty bools", () => VelmoraExtensions.SetBoolArray("k", []), [0x02, 0, 0, 0, 0] },
        { "vector2 (1, 2)", () => VelmoraExtensions.SetVector2Array("k", [new Vector2(1f, 2f)]), [0x04, 0, 0, 0x80, 0x3F, 0, 0, 0, 0x40] },
        { "quaternion identity", () => VelmoraExtensions.SetQuaternionArray("k", [Quaternion.Identity]), [0x06, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x3F] },
        { "colour (0, 0, 0, 1)", () => VelmoraExtensions.SetColorArray("k", [new Color(0f, 0f, 0f, 1f)]), [0x07, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x3F] },
        { "single vector3 as floats", () => VelmoraExtensions.SetVector3("k", new Vector3(0f, 1f, 0f)), [0x00, 0, 0, 0, 0, 0, 0, 0x80, 0x3F, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void SetArray_StoresExactBlock_ForEachType(string label, Func<bool> store, byte[] expected)
    {
        using var host = new HeadlessHost();
        // The label is shown when the store fails, to tell which row it was.
        Assert.True(store(), label);
        Assert.Equal(Convert.ToBase64String(expected), Prefs.GetString("k"));
    }

    [Fact]
    public void SetStringArray_StoresHeaderBarAndJoinedText_AndReadsItBack()
    {
        using var host = new HeadlessHost();
        Assert.True(VelmoraExtensions.SetStringArray("names", ["ab", "", "c|d"]));
        // After the first header byte come the text lengths 2, 0 and 3. Base64 has no bar among
        // its characters, so the first bar ends the header. The lengths then cut the joined text,
        // which lets "c|d" keep its own bar and the empty string survive.
        Assert.Equal(Convert.ToBase64String([0x03, 0x02, 0x00, 0x03]) + "|abc|d", Prefs.GetString("names"));
        Assert.Equal(["ab", "", "c|d"], VelmoraExtensions.GetStringArray("names"));
    }

    [Fact]
    public void GetArrays_ReturnWhatWasStored_ForEveryType()
    {
        using var host = new HeadlessHost();
        // The extremes use all four bytes and the sign bit.
        int[] ints = [1, 256, -7, int.MinValue, int.MaxValue];
        // NaN can be compared here because the assert uses Equals, under which NaN equals itself,
        // unlike the == operator.
        float[] floats = [0.5f, -1e-30f, float.MaxValue, float.NaN];
        // Eleven items spill into a second byte, so the unused bits there must not come back as
        // extra items.
        bool[] bools = [true, false, true, true, false, false, false, false, false, true, true];
        Vector2[] v2 = [new(1f, 2f), new(-3f, 4.5f)];
        Vector3[] v3 = [new(1f, 2f, 3f)];
        Quaternion[] q = [new(0.1f, 0.2f, 0.3f, 0.9f)];
        Color[] colors = [new(0.2f, 0.4f, 0.6f, 0.8f), Color.white];
        VelmoraExtensions.SetIntArray("i", ints);
        VelmoraExtensions.SetFloatArray("f", floats);
        VelmoraExtensions.SetBoolArray("b", bools);
        VelmoraExtensions.SetVector2Array("v2", v2);
        VelmoraExtensions.SetVector3Array("v3", v3);
        VelmoraExtensions.SetQuaternionArray("q", q);
        VelmoraExtensions.SetColorArray("c", colors);

        Assert.Equal(ints, VelmoraExtensions.GetIntArray("i"));
        Assert.Equal(floats, VelmoraExtensions.GetFloatArray("f"));
        Assert.Equal(bools, VelmoraExtensions.GetBoolArray("b"));
        Assert.Equal(v2, VelmoraExtensions.GetVector2Array("v2"));
        Assert.Equal(v3, VelmoraExtensions.GetVector3Array("v3"));
        Assert.Equal(q, VelmoraExtensions.GetQuaternionArray("q"));
        Assert.Equal(colors, VelmoraExtensions.GetColorArray("c"));
    }

    [Fact]
    public void GetArrays_GiveDefaultsOnlyForMissingKeys()
    {
        using var host = new HeadlessHost();
        VelmoraExtensions.SetIntArray("present", []);
        Assert.Equal([7, 7, 7], VelmoraExtensions.GetIntArray("missing", 7, 3));
        // An array stored empty is a real value, so the default of three sevens is not used.
        Assert.Empty(VelmoraExtensions.GetIntArray("present", 7, 3));
        Assert.Equal(["x", "x"], VelmoraExtensions.GetStringArray("missing", "x", 2));
        Assert.Empty(VelmoraExtensions.GetFloatArray("missing"));
    }

    [Fact]
    public void GetSingleValues_FallBack_WhenTheFloatArrayIsShortOrMissing()
    {
        using var host = new HeadlessHost();
        VelmoraExtensions.SetFloatArray("short", [1f]);
        // One float is too few for two, three or four components. The whole value falls back, and
        // the stored 1 does not appear in X.
        Assert.Equal(Vector2.Zero, VelmoraExtensions.GetVector2("short"));
        Assert.Equal(Quaternion.Identity, VelmoraExtensions.GetQuaternion("short"));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), VelmoraExtensions.GetColor("short"));
        Assert.Equal(new Vector3(9f, 9f, 9f), VelmoraExtensions.GetVector3("missing", new Vector3(9f, 9f, 9f)));
        VelmoraExtensions.SetColor("c", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), VelmoraExtensions.GetColor("c", Color.white));
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32, so only the lowest bit of the high half is set. For -1 both
    /// halves have all bits set, and long.MinValue has only the sign bit, which lands in the high
    /// half.
    /// </summary>
    [Theory]
    [InlineData(4294967296L, 0, 1)]
    [InlineData(-1L, -1, -1)]
    [InlineData(long.MinValue, 0, int.MinValue)]
    [InlineData(0x7FFFFFFFL, int.MaxValue, 0)]
    public void SetLong_StoresBothHalves_AndReadsThemBack(long value, int low, int high)
    {
        using var host = new HeadlessHost();
        Assert.True(VelmoraExtensions.SetLong("big", value));
        Assert.Equal(low, Prefs.GetInt("big_lowBits"));
        Assert.Equal(high, Prefs.GetInt("big_highBits"));
        Assert.Equal(value, VelmoraExtensions.GetLong("big"));
    }

    [Fact]
    public void SingleValues_UseTheirStoredKeys()
    {
        using var host = new HeadlessHost();
        VelmoraExtensions.SetBool("on", true);
        VelmoraExtensions.SetIntByID("slot", 42, 3);
        VelmoraExtensions.SetFloatByID("slot", 0.5f, 12);
        // An integer other than 0 and 1, to show below that GetBool takes only 1 as true.
        Prefs.SetInt("two", 2);

        Assert.Equal(1, Prefs.GetInt("on"));
        Assert.True(VelmoraExtensions.GetBool("on"));
        Assert.False(VelmoraExtensions.GetBool("two"));
        Assert.True(VelmoraExtensions.GetBool("missing", true));
        // The number is appended to the key without a separator: "slot" and 3 give "slot3".
        Assert.Equal(42, Prefs.GetInt("slot3"));
        Assert.Equal(0.5f, VelmoraExtensions.GetFloatByID("slot", 12));
        Assert.Equal(0, VelmoraExtensions.GetIntByID("slot", 4));
        // The default needs more than 32 bits, so it must come back whole and not be squeezed
        // through an int.
        Assert.Equal(0x1_0000_0005L, VelmoraExtensions.GetLong("missing", 0x1_0000_0005L));
    }

    private sealed record Pilot
    {
        /// <summary>
        /// Public fields, not properties, so the JSON reader has to fill fields. Record equality
        /// compares them too, which lets the test use a single Assert.Equal.
        /// </summary>
        public string name = "";
        public int age;
    }

    [Fact]
    public void GetJsonFromPrefs_FillsTheRecordByFieldName()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("pilot", """{"name":"Ava","age":31}""");
        Assert.Equal(new Pilot { name = "Ava", age = 31 }, VelmoraExtensions.GetJsonFromPrefs<Pilot>("pilot"));
    }
}
