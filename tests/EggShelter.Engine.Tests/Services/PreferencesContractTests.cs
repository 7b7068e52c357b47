/*
 * Holds the tests shared by the preferences stores; a derived class supplies Store and inherits
 * them. Tests write through Store and mostly read back through AfterWrites, which returns the same
 * store unless a derived class overrides it, for instance to check what lasts beyond the first
 * instance. The rules they fix are that a key holds one value of one kind, that reads never
 * convert between kinds, and that null keys and texts are refused.
 */
using EggShelter.Engine.Services;

namespace EggShelter.Engine.Tests.Services;

/// <summary>What every preferences store does, run against each store.</summary>
public abstract class PreferencesContractTests
{
    /// <summary>
    /// The defaults are neither stored by a test nor equal to what a read without a default gives,
    /// so a result shows plainly where it came from.
    /// </summary>
    private const int IntDefault = -1;
    private const float FloatDefault = -1.5f;
    private const string TextDefault = "default";

    /// <summary>
    /// Each row gives the kind stored, the kind read and the expected result. A stored int 7 read
    /// as a float gives -1.5, not 7, because the kinds do not match.
    /// </summary>
    public static TheoryData<string, string, object> Reads => new()
    {
        { "int", "int", 7 },
        { "int", "float", FloatDefault },
        { "int", "text", TextDefault },
        { "float", "float", 2.5f },
        { "float", "int", IntDefault },
        { "float", "text", TextDefault },
        { "text", "text", "蛋 \"quoted\" 'x'" },
        { "text", "int", IntDefault },
        { "text", "float", FloatDefault },
        { "none", "int", IntDefault },
        { "none", "float", FloatDefault },
        { "none", "text", TextDefault },
    };

    /// <summary>
    /// The names are matched in the switch of the null-key test, where SetString is the fallback
    /// arm; a name added here needs its own arm there.
    /// </summary>
    public static TheoryData<string> MethodsTakingAKey => ["GetInt", "GetFloat", "GetString", "HasKey", "SetInt", "SetFloat", "SetString", "KindOf"];

    /// <summary>The store under test, opened on fresh, empty storage.</summary>
    protected abstract IPreferences Store { get; }

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reading_gives_the_stored_value_or_the_default_when_absent_or_of_another_kind(string stored, string readAs, object expected)
    {
        // "none" matches no case, so the key stays absent.
        switch (stored)
        {
            case "int":
                Store.SetInt("key", 7);
                break;
            case "float":
                Store.SetFloat("key", 2.5f);
                break;
            case "text":
                Store.SetString("key", "蛋 \"quoted\" 'x'");
                break;
        }

        var store = AfterWrites();
        // Declared as object because the arms give an int, a float and a string, which share no
        // other type to compare as.
        object actual = readAs switch
        {
            "int" => store.GetInt("key", IntDefault),
            "float" => store.GetFloat("key", FloatDefault),
            _ => store.GetString("key", TextDefault),
        };

        Assert.Equal(expected, actual);
        // HasKey ignores the kind: it is true even where the typed read fell back to its default.
        Assert.Equal(stored != "none", store.HasKey("key"));
    }

    [Fact]
    public void Reads_without_a_default_give_zero_and_empty_text()
    {
        Assert.Equal(0, Store.GetInt("missing"));
        Assert.Equal(0f, Store.GetFloat("missing"));
        Assert.Equal("", Store.GetString("missing"));
    }

    [Fact]
    public void A_write_of_another_kind_replaces_the_value_and_its_kind()
    {
        Store.SetInt("coin", 200);
        Store.SetString("coin", "two hundred");

        var store = AfterWrites();

        // The old 200 must be gone, not merely hidden behind the text.
        Assert.Equal(IntDefault, store.GetInt("coin", IntDefault));
        Assert.Equal("two hundred", store.GetString("coin"));
    }

    [Fact]
    public void Each_key_tells_the_kind_it_holds_and_an_absent_key_none()
    {
        Store.SetInt("coin", 200);
        Store.SetFloat("runTime", 1.5f);
        Store.SetString("offlinetime", "2024-01-01 00:00:00");
        // Written first as an int and then as text, so the last write decides the kind, even
        // though "1" looks like a number.
        Store.SetInt("eggIndex", 1);
        Store.SetString("eggIndex", "1");

        var store = AfterWrites();

        Assert.Equal(
            [PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.Text, PreferenceKind.Text, null],
            new[] { "coin", "runTime", "offlinetime", "eggIndex", "missing" }.Select(store.KindOf));
    }

    [Fact]
    public void Writes_made_together_are_all_made_nested_ones_included()
    {
        Store.WriteTogether(() =>
        {
            Store.SetInt("coin", 0);
            // The nested call must neither fail nor end the outer group early, as one more write
            // follows it.
            Store.WriteTogether(() => Store.SetInt("hasEgg1", 1));
            Store.SetInt("eggStatus1", 2);
        });

        var store = AfterWrites();

        // Coin is read with a default of -1 so that the stored 0 can be told from a missing key.
        Assert.Equal((0, 1, 2), (store.GetInt("coin", IntDefault), store.GetInt("hasEgg1"), store.GetInt("eggStatus1")));
    }

    [Fact]
    public void Keys_are_exact_and_case_sensitive()
    {
        // One key is the beginning of the other, which would show up a store that matches by
        // prefix.
        Store.SetInt("lv", 3);
        Store.SetInt("lv1", 1);

        var store = AfterWrites();

        Assert.Equal(3, store.GetInt("lv"));
        Assert.Equal(1, store.GetInt("lv1"));
        Assert.False(store.HasKey("LV"));
    }

    [Theory]
    [MemberData(nameof(MethodsTakingAKey))]
    public void A_null_key_is_refused_by_name(string method)
    {
        string key = null!;
        // The switch only picks a delegate; the store is called later, inside Assert.Throws.
        Action call = method switch
        {
            "GetInt" => () => Store.GetInt(key),
            "GetFloat" => () => Store.GetFloat(key),
            "GetString" => () => Store.GetString(key),
            "HasKey" => () => Store.HasKey(key),
            "SetInt" => () => Store.SetInt(key, 1),
            "SetFloat" => () => Store.SetFloat(key, 1f),
            "KindOf" => () => Store.KindOf(key),
            _ => () => Store.SetString(key, "x"),
        };

        Assert.Equal("key", Assert.Throws<ArgumentNullException>(call).ParamName);
    }

    [Fact]
    public void A_null_text_value_is_refused_by_name_and_keeps_the_old_value()
    {
        Store.SetString("offlinetime", "2024-01-01 00:00:00");

        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => Store.SetString("offlinetime", null!)).ParamName);
        // Read back after the refusal, to show that the check comes before anything is overwritten
        // or removed.
        Assert.Equal("2024-01-01 00:00:00", AfterWrites().GetString("offlinetime"));
    }

    /// <summary>The store to read back from once the writes are done.</summary>
    protected virtual IPreferences AfterWrites() => Store;
}
