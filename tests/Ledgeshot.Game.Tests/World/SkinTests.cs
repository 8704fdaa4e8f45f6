/*
 * Checks how a look, an array with one entry per body slot, turns parts of a figure on and off. A
 * figure's children are its slots and a slot's children are the alternatives for it; an entry is
 * the index of the alternative to show, or -1 for none. The tests climb in three steps: the
 * shipped data alone, then looks applied to and captured from bare models, then equipping through
 * SkinManager in the running game scene. ShippedLooks supplies the looks of a figure kind and
 * Shown reads back what a model displays. Tests that build objects create the host first and keep
 * it until they end.
 */
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class SkinTests
{
    /// <summary>
    /// Shared by the tests as the source of expected looks, so a test that altered an entry would
    /// change what the others compare against.
    /// </summary>
    static readonly GameDatabase Db = GameDatabaseLoader.LoadShipped();

    /// <summary>
    /// Reads the first slots children of the model back into the same form as a look: the index of
    /// the active alternative, or -1 where none is active. It looks at ActiveSelf, the
    /// alternative's own flag, so the result does not depend on whether a parent is hidden.
    /// </summary>
    static int[] Shown(GameObject model, int slots)
    {
        var shown = new int[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = model.Transform.GetChild(i);
            shown[i] = -1;
            int count = 0;
            for (int k = 0; k < slot.ChildCount; k++)
                if (slot.GetChild(k).GameObject.ActiveSelf) { shown[i] = k; count++; }
            // Two active alternatives would leave only the later index in the result, so the
            // helper fails here instead of hiding the overlap. It can therefore be used only on
            // slots expected to show one part at most.
            Assert.True(count <= 1, $"slot {slot.Name} shows {count} alternatives");
        }
        return shown;
    }

    /// <summary>
    /// Goes through the enum values and looks each one up, so a type without data surfaces in the
    /// tests that use the list. Player looks sit in one set for both bodies and are split here by
    /// gender.
    /// </summary>
    static List<(string Key, SkinData Look)> ShippedLooks(FigureKind kind)
    {
        var looks = new List<(string, SkinData)>();
        if (kind == FigureKind.Enemy)
            foreach (var type in Enum.GetValues<EnemySkinType>()) looks.Add((type.ToString(), Db.GetSkinDataByType(type)!));
        else if (kind == FigureKind.Hostage)
            foreach (var type in Enum.GetValues<HostageSkinType>()) looks.Add((type.ToString(), Db.GetSkinDataByType(type)!));
        else
            foreach (var type in Enum.GetValues<PlayerSkinType>())
            {
                var look = Db.GetPlayerSkinByType(type);
                Assert.True(look is not null, $"no player look {type}");
                // Comparing the two booleans keeps a look when both are true or both are false: a
                // male look with kind Male gives false == false and is added, a female one gives
                // true == false and is left out.
                if ((look.gender == GenderType.Female) == (kind == FigureKind.Female)) looks.Add((type.ToString(), look));
            }
        return looks;
    }

    /// <summary>
    /// The second figure is the number of looks expected for the kind; male and female together
    /// make up the 20 player looks.
    /// </summary>
    [Theory]
    [InlineData(FigureKind.Male, 11)]
    [InlineData(FigureKind.Female, 9)]
    [InlineData(FigureKind.Enemy, 8)]
    [InlineData(FigureKind.Hostage, 5)]
    public void Every_shipped_look_fits_its_model_and_differs_from_the_others_in_at_least_two_slots(FigureKind kind, int expected)
    {
        var looks = ShippedLooks(kind);
        Assert.Equal(expected, looks.Count);
        int slots = CharacterSlots.For(kind).Length;
        foreach (var (key, look) in looks)
        {
            Assert.True(look.activeObjects!.Length == slots, $"{key} has {look.activeObjects.Length} entries for {slots} slots");
            // -1 is allowed because it empties the slot. For a slot with four alternatives the
            // accepted entries are -1 to 3.
            for (int i = 0; i < slots; i++)
                Assert.InRange(look.activeObjects[i], -1, CharacterSlots.AlternativeCount(kind, i) - 1);
        }
        // Starting b after a compares each pair once and no look with itself; 11 male looks make
        // 55 pairs.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
            {
                int differing = 0;
                for (int i = 0; i < slots; i++)
                    if (looks[a].Look.activeObjects![i] != looks[b].Look.activeObjects![i]) differing++;
                Assert.True(differing >= 2, $"{looks[a].Key} and {looks[b].Key} differ in {differing} slot(s)");
            }
    }

    /// <summary>
    /// The number nine is held by the Female row of the theory above; here the name prefix is tied
    /// to the gender.
    /// </summary>
    [Fact]
    public void Every_player_look_is_listed_once_and_is_male_but_for_the_nine_aisha_ones()
    {
        var types = new List<PlayerSkinType>();
        foreach (var look in Db.playerSkins!) types.Add(look.playerSkinType);
        // Comparing the sorted list with the enum values catches both a type without a look and a
        // type listed twice, since either makes the sequences differ.
        Assert.Equal(Enum.GetValues<PlayerSkinType>(), types.Order());
        foreach (var type in Enum.GetValues<PlayerSkinType>())
        {
            bool aisha = type.ToString().StartsWith("Aisha", StringComparison.Ordinal);
            Assert.Equal(aisha ? GenderType.Female : GenderType.Male, Db.GetPlayerSkinByType(type)!.gender);
        }
    }

    [Fact]
    public void A_look_shows_one_alternative_per_listed_slot_hides_the_slot_for_minus_one_and_leaves_later_slots_alone()
    {
        using var host = TestHost.Create();
        var model = FigureBuilder.BuildModel(FigureKind.Male);
        // Turns on the first two alternatives in every slot but slot 4, which gets only the first.
        // Slots 0 to 2 thus start with parts the look must switch off, and the later slots hold a
        // pattern that any stray write would disturb.
        for (int i = 0; i < 9; i++)
            for (int k = 0; k < 2; k++) model.Transform.GetChild(i).GetChild(k).GameObject.SetActive(i != 4 || k == 0);
        var before = new bool[9][];
        for (int i = 0; i < 9; i++)
        {
            var slot = model.Transform.GetChild(i);
            before[i] = new bool[slot.ChildCount];
            for (int k = 0; k < slot.ChildCount; k++) before[i][k] = slot.GetChild(k).GameObject.ActiveSelf;
        }

        new SkinData { activeObjects = [2, -1, 0] }.ApplyToGo(model);

        // Only three slots go through Shown, because the later ones deliberately have two
        // alternatives on and would fail its check.
        Assert.Equal(new[] { 2, -1, 0 }, Shown(model, 3));
        for (int i = 3; i < 9; i++)
            for (int k = 0; k < before[i].Length; k++)
                Assert.Equal(before[i][k], model.Transform.GetChild(i).GetChild(k).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copied_figure_makes_an_alternative_s_pieces_when_first_shown_and_only_once()
    {
        using var host = TestHost.Create();
        var enemy = Content.Templates.ShippedTemplates.Enemy.Instantiate();
        // Alternative 3 of slot 1. In the fresh copy it is hidden and has no children, which is
        // the starting point for seeing its pieces appear on first showing.
        var mask = enemy.Transform.GetChild(1).GetChild(3);
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.Equal(0, mask.ChildCount);

        new SkinData { activeObjects = [-1, 3] }.ApplyToGo(enemy);
        // Counted after the first showing, before the part is hidden and shown again, so pieces
        // made a second time would raise the later count above this one.
        int pieces = mask.ChildCount;
        new SkinData { activeObjects = [-1, 0] }.ApplyToGo(enemy);
        new SkinData { activeObjects = [-1, 3] }.ApplyToGo(enemy);

        Assert.True(pieces > 0);
        Assert.Equal(pieces, mask.ChildCount);
        Assert.All(mask.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true), r => Assert.True(r.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void An_alternative_the_slot_lacks_is_logged_and_the_slot_shows_nothing()
    {
        using var host = TestHost.Create();
        var messages = new List<string>();
        LogMessageHandler listen = (m, _, _) => messages.Add(m);
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion throws.
        Log.MessageReceived += listen;
        try
        {
            var model = FigureBuilder.BuildModel(FigureKind.Enemy);
            // The valid entry for slot 0 stands beside the impossible 40 for slot 1, which shows
            // that the bad entry empties its own slot without stopping the other from being
            // applied.
            new SkinData { activeObjects = [1, 40] }.ApplyToGo(model);
            Assert.Equal(new[] { 1, -1 }, Shown(model, 2));
            Assert.Contains(messages, m => m.Contains("no alternative 40"));
        }
        finally { Log.MessageReceived -= listen; }
    }

    [Theory]
    [InlineData(FigureKind.Male)]
    [InlineData(FigureKind.Female)]
    [InlineData(FigureKind.Enemy)]
    [InlineData(FigureKind.Hostage)]
    public void Capturing_what_a_look_put_on_a_model_gives_the_look_back(FigureKind kind)
    {
        using var host = TestHost.Create();
        var model = FigureBuilder.BuildModel(kind);
        var gender = kind == FigureKind.Female ? GenderType.Female : GenderType.Male;
        int slots = CharacterSlots.For(kind).Length;
        // One model wears every look in turn, so each capture also shows nothing of the look before stays on.
        foreach (var (key, look) in ShippedLooks(kind))
        {
            look.ApplyToGo(model);
            var captured = SkinData.CreateFromGo(model, gender).activeObjects!;
            // The capture's length follows the gender passed in, nine entries for Male, which is
            // also what enemies and hostages are captured with. Only the entries for slots the
            // kind has are compared.
            Assert.True(look.activeObjects!.AsSpan().SequenceEqual(captured.AsSpan(0, slots)), key);
        }
    }

    [Fact]
    public void A_capture_has_nine_entries_for_a_male_and_eight_for_a_female_records_the_first_shown_and_keeps_the_default_gender()
    {
        using var host = TestHost.Create();
        var female = FigureBuilder.BuildModel(FigureKind.Female);
        var top = female.Transform.GetChild(4);
        // With alternatives 1, 2 and 3 on and 0 off, the capture has several candidates and must
        // record 1, the lowest active index.
        for (int k = 1; k <= 3; k++) top.GetChild(k).GameObject.SetActive(true);
        top.GetChild(0).GameObject.SetActive(false);

        var asFemale = SkinData.CreateFromGo(female, GenderType.Female);
        var asMale = SkinData.CreateFromGo(FigureBuilder.BuildModel(FigureKind.Male), GenderType.Male);

        Assert.Equal(8, asFemale.activeObjects!.Length);
        Assert.Equal(1, asFemale.activeObjects[4]);
        // The gender argument decides the number of entries but is not stored: the capture made
        // with Female still reads Male.
        Assert.Equal(GenderType.Male, asFemale.gender);
        Assert.Equal(9, asMale.activeObjects!.Length);
        Assert.Equal(GenderType.Male, asMale.gender);
        Assert.Equal(-1, asMale.activeObjects[2]);
    }

    [Fact]
    public void A_capture_of_an_object_with_fewer_slots_marks_the_missing_ones_empty()
    {
        using var host = TestHost.Create();
        var go = new GameObject("two slots");
        for (int i = 0; i < 2; i++)
        {
            var slot = new GameObject("slot");
            slot.Transform.SetParent(go.Transform, false);
            new GameObject("a").Transform.SetParent(slot.Transform, false);
        }
        // The female capture has eight entries: both existing slots give 0 for their single child,
        // and the six slots the object lacks give -1.
        Assert.Equal(new[] { 0, 0, -1, -1, -1, -1, -1, -1 }, SkinData.CreateFromGo(go, GenderType.Female).activeObjects);
    }

    [Fact]
    public void A_random_look_changes_only_slots_1_2_3_5_and_7_and_reaches_every_alternative_there()
    {
        using var host = TestHost.Create();
        // A set seed keeps the coverage check at the end from passing or failing by chance.
        GameRandom.InitState(7);
        var model = FigureBuilder.BuildModel(FigureKind.Male);
        var fixedLook = Shown(model, 9);
        var seen = new HashSet<(int Slot, int Alternative)>();
        for (int run = 0; run < 300; run++)
        {
            SkinData.ApplyRandomForGo(model);
            var shown = Shown(model, 9);
            // These are the slots outside RandomSlots; they must keep the alternatives the model
            // was built with through all 300 runs.
            foreach (int i in new[] { 0, 4, 6, 8 }) Assert.Equal(fixedLook[i], shown[i]);
            foreach (int i in SkinData.RandomSlots)
            {
                Assert.NotEqual(-1, shown[i]);
                seen.Add((i, shown[i]));
            }
        }
        // Coverage is judged over all runs together, so a draw that could not reach the first or
        // last alternative of a slot would show up here as a missing pair.
        foreach (int i in SkinData.RandomSlots)
            for (int k = 0; k < CharacterSlots.AlternativeCount(FigureKind.Male, i); k++)
                Assert.Contains((i, k), seen);
    }

    [Fact]
    public void A_random_look_on_slots_of_one_alternative_shows_that_alternative_and_skips_what_is_missing()
    {
        using var host = TestHost.Create();
        var go = new GameObject("six slots");
        for (int i = 0; i < 6; i++)
        {
            var slot = new GameObject($"slot{i}");
            slot.Transform.SetParent(go.Transform, false);
            // Slot 2 stays without children, and slot 7 does not exist at all, so the random look
            // meets both an empty and a missing slot.
            if (i == 2) continue;
            var only = new GameObject("only");
            only.Transform.SetParent(slot.Transform, false);
            only.SetActive(false);
        }

        SkinData.ApplyRandomForGo(go);

        var shown = new bool[6];
        for (int i = 0; i < 6; i++) shown[i] = SkinData.GetFirstEnabledChild(go.Transform.GetChild(i)) is not null;
        // Every child began switched off, so each true comes from the random look: slots 1, 3 and
        // 5 show their only part, 0 and 4 are not random slots, and 2 has nothing to show.
        Assert.Equal(new[] { false, true, false, true, false, true }, shown);
    }

    [Fact]
    public void Equipping_a_female_skin_switches_the_body_and_a_gun_follows_the_skin_changes()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;

        // The gun is equipped before the skin both times, so it is first held by the body about to
        // be hidden. Finding it under the new body afterwards proves that the skin change carries
        // the chosen gun across.
        SkinManager.EquipGun(3);
        SkinManager.EquipSkin((int)PlayerSkinType.Aisha4);

        Assert.Equal(PlayerSkinType.Aisha4, player.activeSkin);
        Assert.True(player.aisha!.ActiveSelf);
        Assert.False(player.robin!.ActiveSelf);
        Assert.Equal(Db.GetPlayerSkinByType(PlayerSkinType.Aisha4)!.activeObjects, Shown(player.aisha, 8));
        Assert.True(player.gun!.Transform.IsChildOf(player.aisha.Transform));
        Assert.Equal(CharacterGuns.Names[3], player.gun.Name);

        SkinManager.EquipGun(1);
        SkinManager.EquipSkin((int)PlayerSkinType.Joker);

        Assert.True(player.robin.ActiveSelf);
        Assert.False(player.aisha.ActiveSelf);
        Assert.Equal(Db.GetPlayerSkinByType(PlayerSkinType.Joker)!.activeObjects, Shown(player.robin, 9));
        Assert.True(player.gun!.Transform.IsChildOf(player.robin.Transform));
        Assert.Equal(CharacterGuns.Names[1], player.gun.Name);
        Assert.True(player.gun.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skin_the_data_asset_lacks_is_logged_and_the_worn_skin_stays()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        // Puts on a known look before the listener is attached, so the messages collected come
        // from the failing call alone.
        SkinManager.EquipSkin((int)PlayerSkinType.Robin5);
        var messages = new List<string>();
        LogMessageHandler listen = (m, _, _) => messages.Add(m);
        Log.MessageReceived += listen;
        try
        {
            SkinManager.EquipSkin(57);
            Assert.Equal(PlayerSkinType.Robin5, player.activeSkin);
            Assert.Equal(PlayerSkinType.Robin5, player.activeSkinData!.playerSkinType);
            Assert.Contains(messages, m => m.Contains("no player skin 57"));
        }
        finally { Log.MessageReceived -= listen; }
    }

    /// <summary>
    /// Only a bare host exists, with no game scene loaded, and the statics are reset so no player
    /// from another test is found. Each of the two calls must log its own message.
    /// </summary>
    [Fact]
    public void Without_a_session_equipping_is_logged_and_nothing_fails()
    {
        using var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        var messages = new List<string>();
        LogMessageHandler listen = (m, _, _) => messages.Add(m);
        Log.MessageReceived += listen;
        try
        {
            SkinManager.EquipSkin(0);
            SkinManager.EquipGun(0);
            Assert.Equal(2, messages.FindAll(m => m.Contains("no player character")).Count);
        }
        finally { Log.MessageReceived -= listen; }
    }

    /// <summary>
    /// The stored string is written in beforeLoad, which runs after the statics are reset and
    /// before the scene loads, so it is in place when the session starts. Of its four entries, the
    /// two with 1 in the middle, 16 and 33, are the ones that end up worn.
    /// </summary>
    [Fact]
    public void At_start_up_the_stored_equipment_dresses_the_character_through_the_items_equip_events()
    {
        // Item 16 is the look Aisha8 and item 33 the gun at index 14 in the shipped catalogue.
        using var host = ShippedLevel.Start(beforeLoad: () => Prefs.SetString(PrefKeys.TulvoStorePlayerData, "19:0:1|0:0:1|16:1:1|33:1:1|"));
        var player = GameController.instance!.player!;
        Assert.Equal(PlayerSkinType.Aisha8, player.activeSkin);
        Assert.True(player.aisha!.ActiveSelf);
        Assert.Equal(Db.GetPlayerSkinByType(PlayerSkinType.Aisha8)!.activeObjects, Shown(player.aisha, 8));
        Assert.Equal(14, player.activeGun);
        Assert.Equal(CharacterGuns.Names[14], player.gun!.Name);
        Assert.True(player.gun.Transform.IsChildOf(player.aisha.Transform));
    }

    /// <summary>
    /// The catalogue path names a file the test never writes, so the item list stays empty and no
    /// item can dress the character; the look and gun checked here come from the fallback.
    /// </summary>
    [Fact]
    public void Without_a_readable_catalogue_the_character_starts_in_the_first_look_with_the_first_gun()
    {
        using var host = ShippedLevel.Start(beforeLoad: () => TulvoItems.cataloguePath = Path.Combine(TempFolder.Create(), "missing.json"));
        var player = GameController.instance!.player!;
        Assert.Empty(TulvoItems.tulvoItem);
        Assert.Equal(PlayerSkinType.Robin1, player.activeSkin);
        Assert.Equal(Db.GetPlayerSkinByType(PlayerSkinType.Robin1)!.activeObjects, Shown(player.robin!, 9));
        Assert.Equal(CharacterGuns.Names[0], player.gun!.Name);
    }

    /// <summary>
    /// The overrides travel in the options handed to GameScene.Register, so no SkinManager call is
    /// made here. Aisha3 also needs the other body, which shows the override goes as far as
    /// switching it and placing the gun there.
    /// </summary>
    [Fact]
    public void A_look_and_gun_asked_for_at_launch_replace_the_equipped_ones_in_every_attempt()
    {
        using var host = ShippedLevel.Start(options: GameOptions.Default with { SkinOverride = PlayerSkinType.Aisha3, GunOverride = 3 });
        var player = GameController.instance!.player!;
        Assert.Equal(PlayerSkinType.Aisha3, player.activeSkin);
        Assert.True(player.aisha!.ActiveSelf);
        Assert.False(player.robin!.ActiveSelf);
        Assert.Equal(CharacterGuns.Names[3], player.gun!.Name);
        Assert.True(player.gun.Transform.IsChildOf(player.aisha.Transform));
    }
}
