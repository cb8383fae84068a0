/*
 * Pins down rules of the static player data: language codes, deck slots, townsfolk rests, resource
 * collection and tutorial keys. Each test sets state through the static members of
 * PlayerWalletData or PlayerWallet, runs the step in question, and compares the resulting state,
 * events or log messages. The tests do no reset of their own, and expected values such as seven
 * "camp" keys hold only from an empty start.
 */
using Base.UI;
using Data;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

public sealed class PlayerRulesTests : GameTest
{
    /// <summary>
    /// The country matters for Spanish: ES keeps "es", while MX and an empty country give "es-419".
    /// Portuguese from PT still becomes "pt-BR", and "en-GB" loses its region.
    /// </summary>
    [Theory]
    [InlineData("es", "MX", "es-419")]
    [InlineData("es", "ES", "es")]
    [InlineData("es", "", "es-419")]
    [InlineData("zh", "TW", "zh-Hant")]
    [InlineData("pt", "PT", "pt-BR")]
    [InlineData("en-GB", "GB", "en")]
    [InlineData("fr", "FR", "fr")]
    public void PlatformLocalesMapToTheGamesCodes(string language, string country, string code) =>
        Assert.Equal(code, W.LocaleToCode(language, country));

    /// <summary>
    /// Null means the name has no code here and the caller must fall back. Plain "Chinese" counts
    /// as traditional, and "Spanish" gives "es" since no country is known.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "zh-Hant")]
    [InlineData("ChineseTraditional", "zh-Hant")]
    [InlineData("ChineseSimplified", null)]
    [InlineData("English", "en")]
    [InlineData("German", "de")]
    [InlineData("Portuguese", "pt-BR")]
    [InlineData("Spanish", "es")]
    [InlineData("Thai", "th")]
    [InlineData("Dutch", null)]
    public void SystemLanguagesMapToCodesAndTheRestFallBack(string system, string? code) =>
        Assert.Equal(code, W.MapSystemLanguage(system));

    [Fact]
    public void DeckCardsTakeTheFirstEmptySlotAndDuplicatesAndMissingCardsAreRefused()
    {
        W.playerDecks["_0"] = new Dictionary<string, string?> { ["a"] = "X", ["b"] = "Y", ["c"] = "" };

        // Removing "Y" sets b to null and the second removal is only logged. "X" is refused while
        // a still holds it; once a is emptied, "Z" lands there rather than in b.
        W.RemoveCardFromDeck("_0", "Y");
        W.RemoveCardFromDeck("_0", "Y");
        W.AddCardToDeck("_0", "X");
        W.RemoveCardFromDeck("_0", "X");
        W.AddCardToDeck("_0", "Z");
        W.AddCardToDeck("nope", "Z");

        // "a" is the first empty slot in slot order, though "b" was emptied first.
        Assert.Equal(["Z", null, ""], W.GetCardsFromDeckId("_0").Values);
        Assert.Contains("Card does not exist in the deck Y", Logs.Messages);
        Assert.Contains("Card already exists in the deck X", Logs.Messages);
        Assert.Contains("Invalid Deck Id nope", Logs.Messages);
        // Counting an unknown deck gives 0 and a log message instead of an exception.
        Assert.Equal(0, W.GetNumberOfCardsFromDeckID("gone"));
        Assert.Contains("Invalid Deck ID gone return empty deck", Logs.Messages);
    }

    [Fact]
    public void AnEndedSeatingGoesToRestAndARestOfZeroEndsInTheSameUpdate()
    {
        // A timeStamp of 0 has run out, while the Wolf's 30 is still running and must be left
        // alone.
        W.AddTownsFolk(AnimalAffiliation.Bear, new TownsFolkSlotData { ID = "tf_x", timeStamp = 0, tributePoints = 12, affiliation = AnimalAffiliation.Bear });
        W.AddTownsFolk(AnimalAffiliation.Wolf, new TownsFolkSlotData { ID = "tf_y", timeStamp = 30 });
        var events = new List<string>();
        W.OnTownsFolkSlotDataUpdate += () => events.Add("slot");
        W.OnTownsFolkCardDataUpdate += () => events.Add("card");

        // One update does both steps: the Bear slot loses its ID but keeps its 12 tribute points,
        // then the card's rest starts and ends. That is why "slot" comes before "card".
        W.UpdateTownsFolkTimerBasedData();

        var bear = W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear);
        Assert.Equal((null, 12), (bear.ID, bear.tributePoints));
        Assert.Equal("tf_y", W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Wolf).ID);
        // Not in the member table: a rest of 0, over at once.
        Assert.Empty(W.GetTownsFolkCardsOnCoolDown());
        Assert.Equal("True", W.GetPlayerPrefString("tf_xCoolDown", ""));
        Assert.Equal(["slot", "card"], events);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void ResourceCollectionIsReadyWithStacksOrProduction(int stacks, bool ready)
    {
        // "farm" has an empty inner dictionary and so brings no production, which leaves the
        // stacks to decide.
        W.SetResourceCollection(new Dictionary<string, Dictionary<string, int>> { ["farm"] = [] });
        W.SetResourceCollectionStacks(stacks);

        Assert.Equal((ready, stacks), (W.ResourceCollectionReady, W.ResourceCollectionStack));
        // An empty collection turns readiness off even in the row that set 3 stacks.
        W.SetResourceCollection(new Dictionary<string, Dictionary<string, int>>());
        Assert.False(W.ResourceCollectionReady);
    }

    [Fact]
    public void TutorialKeysAlreadyHeldOrNoneAreNotAddedAgainAndEachKeyEventCarriesOne()
    {
        var events = new List<(string, int)>();
        PlayerWallet.OnKeyAdded += (k, q) => events.Add((k, q));

        // None raises no event. The two "camp" calls raise one event each, carrying 1 rather than
        // 5 or 2, while the count still sums to 7.
        PlayerWallet.AddTutorialKey(Tutorial.TutorialKey.None, false);
        PlayerWallet.AddKeyWithQuantity("camp", 5, false);
        PlayerWallet.AddKeyWithQuantity("camp", 2, false);

        Assert.Equal([("camp", 1), ("camp", 1)], events);
        Assert.Equal(7, PlayerWallet.KeyCount("camp"));
        Assert.Equal(Tutorial.TutorialKey.None, PlayerWallet.HighestTutorialKeyAchieved());
        PlayerWallet.AddKey(Tutorial.TutorialKey.TheBeast);
        // Added after TheBeast, yet TheBeast stays highest: the result follows the rank of the
        // keys, not the order of adding.
        PlayerWallet.AddKey(Tutorial.TutorialKey.FirstBattle);
        Assert.Equal(Tutorial.TutorialKey.TheBeast, PlayerWallet.HighestTutorialKeyAchieved());
    }
}
