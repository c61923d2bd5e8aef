/*
 * Checks the text that PreferenceStore leaves on disk: which stored texts become nested JSON
 * values, which stay JSON strings, and that both read back character for character. The tests
 * share one file path inside a DataSandbox. Reopen builds a new store over that file and makes it
 * the shared one, so later reads, through the store or through PlayerPrefAPI, come from disk and
 * not from memory. A test that sets values on a store itself must call Save before it parses the
 * file or reopens it.
 */
using System.Text.Json;

namespace SolitaireGame.Tests.DataLayer;

/// <summary>The preference file's own form: plain JSON, and the files earlier builds wrote.</summary>
[Collection(ProcessWideData.Name)]
public class PreferenceFileTests : IDisposable
{
    private readonly DataSandbox box = new();

    public void Dispose() => box.Dispose();

    private string FilePath => box.PathOf(PreferenceStore.FileName);

    /// <summary>
    /// Saves nothing first: a value set on the earlier store but not yet saved is missing from the
    /// new one.
    /// </summary>
    private PreferenceStore Reopen()
    {
        var store = new PreferenceStore(FilePath);
        PreferenceStore.UseShared(store);
        return store;
    }

    [Fact]
    public void Records_are_stored_as_JSON_values_and_read_back_as_the_same_texts()
    {
        GameSettings.Instance.isSoundSet = false;
        // The two quotes in the second text are the only ones that still need a backslash in the
        // file, so splitting the file text at them gives 3 pieces, which is the 2 counted below.
        GameSettings.Instance.calendarData = new[] { "1 2 3", "a \"quoted\" é line" };
        PlayerPrefAPI.Set();
        string setting = PreferenceStore.Shared.GetString(PrefKeys.Setting);
        // The file is read straight after this with no call to Save, so Set and SaveMatch have to
        // reach the disk by themselves.
        PlayerPrefAPI.SaveMatch("{\"id\":0,\"dataCardResumes\":[]}", "{\"private_ad\":[{\"id\":-105,\"dataCardResumes\":[]}]}", "{\"score\":5,\"moves\":2,\"time\":1.5}");

        string text = File.ReadAllText(FilePath);
        Assert.DoesNotContain("\\u0022", text);
        Assert.Contains("é", text);
        using (var doc = JsonDocument.Parse(text))
            foreach (var key in new[] { PrefKeys.Setting, PrefKeys.ClickCard, PrefKeys.DataInMatch, PrefKeys.MatchCounters })
                Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty(key).ValueKind);
        // The only escaped quotes left are the ones inside a text of a record.
        Assert.Equal(2, text.Split("\\\"").Length - 1);

        var again = Reopen();
        Assert.Equal(setting, again.GetString(PrefKeys.Setting));
        Assert.Equal("{\"score\":5,\"moves\":2,\"time\":1.5}", again.GetString(PrefKeys.MatchCounters));
        // Drops the settings held in memory; otherwise the false and the calendar text set above
        // could pass the checks without being loaded.
        GameSettings.ResetInstance();
        PlayerPrefAPI.Get();
        Assert.False(GameSettings.Instance.isSoundSet);
        Assert.Equal("a \"quoted\" é line", GameSettings.Instance.calendarData[1]);
    }

    [Fact]
    public void A_file_in_the_escaped_form_of_earlier_builds_reads_as_it_did_and_is_written_plain()
    {
        // Written as earlier builds did: every record a string, its quotes escaped as \u0022.
        using (var stream = File.Create(FilePath))
        using (var old = new Utf8JsonWriter(stream))
        {
            old.WriteStartObject();
            old.WriteString(PrefKeys.ClickCard, "{\"id\":0,\"dataCardResumes\":[{\"id\":12,\"bestPlaceId\":-101,\"parentID\":-105,\"isOpen\":true,\"mCardType\":0}]}");
            old.WriteString(PrefKeys.Setting, "{\"settings\":{\"isSoundSet\":false,\"isOneCardSet\":false,\"orientationType\":2,\"data1\":\"deal\",\"data2\":\"solution\",\"countDeckTurn\":4}}");
            old.WriteNumber(PrefKeys.launchCount, 3);
            old.WriteString(PrefKeys.Name, "Ann");
            old.WriteEndObject();
        }
        // Both using blocks have ended, so the writer is flushed and the file closed. This check
        // proves that the escaped form is really what the store gets to read.
        Assert.Contains("\\u0022", File.ReadAllText(FilePath));

        var store = Reopen();
        PlayerPrefAPI.Get();
        var s = GameSettings.Instance;
        Assert.Equal((false, false, OrientationType.LandSpace, 4), (s.isSoundSet, s.isOneCardSet, s.orientationType, s.countDeckTurn));
        Assert.Equal(new[] { "deal", "solution" }, s.calendarData);
        Assert.Equal(3, store.GetInt(PrefKeys.launchCount));
        Assert.StartsWith("{\"id\":0,\"dataCardResumes\":[{\"id\":12,", PlayerPrefAPI.LoadDataUserClickCard());
        // The old form counts as valid content, so opening it must not set a damaged copy aside.
        Assert.Empty(box.FilesStartingWith(PreferenceStore.FileName + ".damaged-"));

        string steps = PlayerPrefAPI.LoadDataUserClickCard();
        // Changing one unrelated number is enough: Save rewrites the whole file, so records nobody
        // touched also move to the plain form.
        store.SetInt(PrefKeys.launchCount, 4);
        store.Save();
        Assert.DoesNotContain("\\u0022", File.ReadAllText(FilePath));
        Assert.Equal(steps, Reopen().GetString(PrefKeys.ClickCard));
    }

    [Fact]
    public void A_text_made_later_is_made_once_when_written_or_read_and_stored_as_its_JSON()
    {
        var store = Reopen();
        int made = 0;
        // This overload takes a function in place of a text. The counter shows when it runs: 0
        // after SetString, 1 after Save, and still 1 after two reads, so the result is kept.
        store.SetString(PrefKeys.DataInMatch, () =>
        {
            made++;
            return "{\"private_ad\":[]}";
        });
        Assert.Equal(0, made);
        store.Save();
        Assert.Equal(1, made);
        Assert.Equal("{\"private_ad\":[]}", store.GetString(PrefKeys.DataInMatch));
        Assert.True(store.TryGetString(PrefKeys.DataInMatch, out _));
        Assert.Equal(1, made);
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty(PrefKeys.DataInMatch).ValueKind);
        Assert.Equal("{\"private_ad\":[]}", Reopen().GetString(PrefKeys.DataInMatch));
    }

    // Texts that only look like JSON, or are JSON with something around it, stay texts.
    [Theory]
    [InlineData("[bob]", JsonValueKind.String)]
    [InlineData("{", JsonValueKind.String)]
    [InlineData("{} ", JsonValueKind.String)]
    [InlineData(" {}", JsonValueKind.String)]
    [InlineData("{\"a\":1}{\"b\":2}", JsonValueKind.String)]
    [InlineData("{\"a\":1 // note\n}", JsonValueKind.String)]
    [InlineData("\"quoted\"", JsonValueKind.String)]
    [InlineData("[1, 2 ,3]", JsonValueKind.Array)]
    [InlineData("{ \"spaced\" : [ true ] }", JsonValueKind.Object)]
    [InlineData("{\"t\":\"a\\u0022b é\"}", JsonValueKind.Object)]
    public void Every_text_reads_back_exactly_as_it_was_stored(string value, JsonValueKind kind)
    {
        // A text is nested as JSON only when all of it is one object or array. "{} " parses, but
        // its last space would be lost by nesting, so it stays a string. "[1, 2 ,3]" is nested
        // with its inner spaces intact, so the text goes in as it is and is not reformatted.
        var store = Reopen();
        store.SetString(PrefKeys.Name, value);
        store.Save();
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(kind, doc.RootElement.GetProperty(PrefKeys.Name).ValueKind);
        Assert.Equal(value, Reopen().GetString(PrefKeys.Name));
    }
}
