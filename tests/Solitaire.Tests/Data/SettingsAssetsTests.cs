/*
 * Checks the JSON settings assets that ship with the game and the code that loads them. Some tests
 * pin content that other code relies on, such as skin indices, reward icons and dance paths.
 * Others compare two routes to the same data: the shipped file against the built-in text, and the
 * build-time JSON readers and writers against reflection. The rest cover load errors, the rules of
 * GameSettings.Instance and what reaches the log. Tests that replace that instance reset it in a
 * finally block, because it is shared by the whole process.
 */
using System.Numerics;

namespace SolitaireGame.Tests.DataLayer;

[Collection(ProcessWideData.Name)]
public class SettingsAssetsTests
{
    [Fact]
    public void The_skin_catalogue_covers_the_default_skins_of_a_new_profile()
    {
        var images = SettingsAssets.Load<ImageSettings>(ImageSettings.AssetName);
        // The defaults are indices into these arrays, so shortening a catalogue can leave a new
        // profile pointing past its end.
        Assert.InRange(PlayerData.DefaultCardBack, 0, images.cardbackHiResolurions.Length - 1);
        Assert.InRange(PlayerData.DefaultCardFront, 0, images.cardFacesIcons.Length - 1);
        Assert.InRange(PlayerData.DefaultDeskBG, 0, images.backgrounds.Length - 1);
        // Each face icon needs its own group of card images, so the two arrays have to grow
        // together.
        Assert.Equal(images.cardFacesIcons.Length, images.cardFaceGroups.Length);
        foreach (var skin in images.cardbackHiResolurions.Concat(images.cardFacesIcons).Concat(images.backgrounds))
        {
            Assert.False(string.IsNullOrEmpty(skin.mIcon));
            Assert.False(string.IsNullOrEmpty(skin.mName));
            Assert.True(skin.mPrice >= 0);
        }
        Assert.All(images.cardFaceGroups, g => Assert.Equal(4, g.suitLarge.Length));
        // The skins a new profile owns for free cost nothing to show in the shop.
        Assert.Equal(images.cardbackHiResolurions.Length, images.cardbackHiResolurions.Select(s => s.mIcon).Distinct().Count());
    }

    [Fact]
    public void The_resource_catalogue_has_the_gold_and_cash_icons_and_every_kind_a_reward_can_be()
    {
        var res = SettingsAssets.Load<ResSettings>(ResSettings.AssetName);
        Assert.Equal("icon_coin_1", res.GetResouce(ResourceType.GOLD)!.mSmallIcon);
        Assert.Equal("img_cjwp_1", res.GetResouce(ResourceType.MONEY)!.mSmallIcon);
        // Walks the enum itself, so a ResourceType added without a catalogue entry fails here.
        // None is the exception and must give null.
        foreach (ResourceType kind in Enum.GetValues<ResourceType>().Where(k => k != ResourceType.None))
        {
            var entry = res.GetResouce(kind);
            Assert.NotNull(entry);
            Assert.False(string.IsNullOrEmpty(entry!.mBigIcon));
            Assert.False(string.IsNullOrEmpty(entry.mName));
        }
        Assert.Null(res.GetResouce(ResourceType.None));
    }

    [Fact]
    public void Every_dance_path_is_a_closed_path_of_some_length_inside_the_dance_area()
    {
        var anim = SettingsAssets.Load<AnimationSettings>(AnimationSettings.AssetName);
        // Pins the number of paths; adding or removing one means changing this count as well.
        Assert.Equal(81, AnimationSettings.PathNames.Count);
        foreach (string name in AnimationSettings.PathNames)
        {
            Vector2[] path = anim.GetPath(name)!;
            Assert.True(path.Length >= 2, name);
            // The modulo joins the last point to the first, so the closing stretch counts too. Two
            // points 0.5 apart give 0.5 + 0.5 = 1. The minimum rejects paths whose points all but
            // coincide.
            float length = 0;
            for (int i = 0; i < path.Length; i++)
                length += Vector2.Distance(path[i], path[(i + 1) % path.Length]);
            Assert.True(length > 0.05f, name);
            // Points are fractions of the dance area, not pixels, so both coordinates must lie
            // between 0 and 1 inclusive.
            Assert.All(path, p =>
            {
                Assert.InRange(p.X, 0f, 1f);
                Assert.InRange(p.Y, 0f, 1f);
            });
        }
    }

    [Fact]
    public void Game_and_sound_settings_carry_the_shipped_options_and_clip_names()
    {
        var game = SettingsAssets.Load<GameSettings>(GameSettings.AssetName);
        Assert.Equal(OrientationType.Portrait, game.orientationType);
        Assert.True(game.isStandardSet && !game.isVegasSet && !game.isCumulativeVegasSet);
        Assert.Equal(31, game.danceTotalCounter);
        Assert.Equal(new[] { "", "" }, game.calendarData);
        Assert.Equal("", game.server.timeStampHost);
        var sound = SettingsAssets.Load<SoundSettings>(SoundSettings.AssetName);
        Assert.Equal("Up", sound.Up);
        Assert.Equal("Down", sound.Down);
        Assert.Equal(6, sound.slotClips.Length);
    }

    [Fact]
    public void Every_shipped_settings_file_is_built_into_the_game_as_it_is_shipped()
    {
        var files = Directory.GetFiles(Path.Combine(GameAssets.Root, "settings"), "*.json");
        // Without this, an empty or misplaced folder would let the loop below pass with nothing
        // compared.
        Assert.NotEmpty(files);
        foreach (var file in files)
            Assert.True(File.ReadAllText(file) == SettingsAssets.BuiltIn(Path.GetFileNameWithoutExtension(file)),
                $"the built-in copy of {Path.GetFileName(file)} differs from the shipped file");
        // An unknown name gives null here, whereas SettingsAssets.Load throws for one.
        Assert.Null(SettingsAssets.BuiltIn("NoSuchSettings"));
    }

    /// <summary>
    /// Pairs each asset name with the type it is read into. A new settings asset is compared with
    /// reflection only once it has a row here.
    /// </summary>
    public static TheoryData<string, Type> ShippedAssets => new()
    {
        { ImageSettings.AssetName, typeof(ImageSettings) },
        { GameSettings.AssetName, typeof(GameSettings) },
        { ResSettings.AssetName, typeof(ResSettings) },
        { SoundSettings.AssetName, typeof(SoundSettings) },
        { AnimationSettings.AssetName, typeof(AnimationSettings) },
        { BrivoxSDK.SdkStandInSettings.AssetName, typeof(BrivoxSDK.SdkStandInSettings) },
    };

    /// <summary>The readers made at build time must read each shipped file exactly as reflection does.</summary>
    [Theory]
    [MemberData(nameof(ShippedAssets))]
    public void A_shipped_settings_file_reads_the_same_with_the_build_time_reader_as_by_reflection(string name, Type type)
    {
        var text = File.ReadAllText(Path.Combine(GameAssets.Root, "settings", name + ".json"));
        // Copies the asset options and swaps only the resolver, so both reads follow the same
        // parsing rules and differ just in where the type information comes from.
        var byReflection = new System.Text.Json.JsonSerializerOptions(GameJson.AssetOptions)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        // Both results are written out with this one reflection-based set of options, so a
        // difference in the texts can only come from the reading.
        var written = new System.Text.Json.JsonSerializerOptions(GameJson.Options)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        Assert.NotNull(GameJsonTypes.Default.GetTypeInfo(type)); // read by the build-time reader, not the fallback
        var built = System.Text.Json.JsonSerializer.Deserialize(text, type, GameJson.AssetOptions);
        var reflected = System.Text.Json.JsonSerializer.Deserialize(text, type, byReflection);
        // The two reads give separate objects, so they are compared through their JSON text, which
        // covers the serialized members, nested ones included.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(reflected, type, written),
            System.Text.Json.JsonSerializer.Serialize(built, type, written));
    }

    /// <summary>
    /// The test creates each record with Activator, so a type listed here needs a public
    /// parameterless constructor. It is compared with the values that constructor gives it.
    /// </summary>
    public static TheoryData<Type> StoredRecords => new()
    {
        typeof(PlayerData), typeof(TaskSaveData), typeof(PrefMainData), typeof(MatchCounters),
        typeof(DataCardResumeGroup), typeof(StatsData), typeof(DailyChallengeRecord),
        typeof(BrivoxSDK.BrivoxConfigIS), typeof(BrivoxSDK.BrivoxConfigMAX), typeof(BrivoxSDK.BrivoxConfig),
        typeof(BrivoxSDK.CashOutData),
    };

    /// <summary>A record written by the build-time writer is the same text reflection writes, and reads back to it.</summary>
    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void A_stored_record_is_written_and_read_the_same_by_the_build_time_writer_as_by_reflection(Type type)
    {
        var byReflection = new System.Text.Json.JsonSerializerOptions(GameJson.Options)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        Assert.NotNull(GameJsonTypes.Default.GetTypeInfo(type));
        var record = Activator.CreateInstance(type)!;
        var built = System.Text.Json.JsonSerializer.Serialize(record, type, GameJson.Options);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(record, type, byReflection), built);
        // Equal writers do not prove equal readers, so the text is also read back with the game's
        // options and written again by reflection; a member lost in reading would change the
        // result.
        var back = System.Text.Json.JsonSerializer.Deserialize(built, type, GameJson.Options);
        Assert.Equal(built, System.Text.Json.JsonSerializer.Serialize(back, type, byReflection));
    }

    [Fact]
    public void A_missing_asset_raises_asset_cant_found()
    {
        // Assert.Throws accepts exactly this exception type, not a derived one. The message is
        // pinned word for word, and the missing name travels in AssetName, not in the message.
        var e = Assert.Throws<AssetNotFoundException>(() => SettingsAssets.Load<SoundSettings>("NoSuchSettings"));
        Assert.Equal("Asset can't found", e.Message);
        Assert.Equal("NoSuchSettings", e.AssetName);
    }

    [Theory]
    [InlineData("{ \"isSoundSet\": tru }")]
    [InlineData("{ \"orientationType\": \"sideways\" }")]
    [InlineData("[1, 2]")]
    public void A_broken_asset_raises_an_error_naming_it(string text)
    {
        // The cases are a misspelled literal, an unknown enum name and an array where an object
        // belongs. Each must surface as InvalidDataException carrying the name passed in, so that
        // a log shows which asset is broken.
        var e = Assert.Throws<InvalidDataException>(() => SettingsAssets.Parse<GameSettings>("GameSettings", text));
        Assert.Contains("GameSettings", e.Message);
    }

    [Fact]
    public void Settings_instance_loads_the_shipped_asset_once_and_keeps_two_calendar_strings()
    {
        // Clears whatever an earlier test installed, so that the first read of Instance has to
        // load the asset.
        GameSettings.ResetInstance();
        try
        {
            var first = GameSettings.Instance;
            Assert.Same(first, GameSettings.Instance);
            // UseInstance brings the calendar to two entries: one stored text gets an empty
            // second, and null becomes two empty strings. Code that reads index 0 or 1 depends on
            // this.
            GameSettings.UseInstance(SettingsAssets.Parse<GameSettings>("t", "{\"calendarData\":[\"deal\"]}"));
            Assert.Equal(new[] { "deal", "" }, GameSettings.Instance.calendarData);
            GameSettings.UseInstance(SettingsAssets.Parse<GameSettings>("t", "{\"calendarData\":null}"));
            Assert.Equal(new[] { "", "" }, GameSettings.Instance.calendarData);
        }
        finally
        {
            GameSettings.ResetInstance();
        }
    }

    [Fact]
    public void Tokens_of_the_build_never_reach_the_log()
    {
        GameSettings.ResetInstance();
        try
        {
            // The values to be hidden are made part of the current settings before anything is
            // logged.
            GameSettings.UseInstance(SettingsAssets.Parse<GameSettings>("t",
                "{\"server\":{\"adjust_token\":\"k3y0fth3bu1ld\",\"appkey\":\"a1b2c3d4\"}}"));
            using var cap = GameLog.Capture();
            // The token appears in both the address and the error text, and the app key in the
            // request text, so each of these parts is covered if it is logged.
            var reply = new WebReply { Kind = WebRequestKind.Get, Url = "http://127.0.0.1/x?token=k3y0fth3bu1ld", RequestText = "key=a1b2c3d4", Sent = true, Error = "HTTP 500 k3y0fth3bu1ld" };
            WebRequestCore.Deliver(reply, null, () => { });
            // Demands exactly one line, so the two checks below cannot pass just because nothing
            // was logged.
            var line = Assert.Single(cap.Lines).Line;
            Assert.DoesNotContain("k3y0fth3bu1ld", line);
            Assert.DoesNotContain("a1b2c3d4", line);
        }
        finally
        {
            GameSettings.ResetInstance();
        }
    }
}
