/*
 * Describes each saved record as a table: a class name, a factory that makes an empty record, and
 * one typed entry per field holding a name, a getter and a setter. Getters supply the values when
 * a game is written and setters fill the fresh record when one is read. GameData is the outermost
 * table; it nests Restaurant, Mission and Bonus, and Restaurant in turn nests Bonus, Product and
 * PurchaseInfo. Static fields are initialised from top to bottom, so a table must stand above
 * those that nest it.
 */
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.State;

/// <summary>
/// The saved form of the game's records: which fields are saved, in which order, under which names, and the
/// class names the binary form gives them. The class names are those of the saved-game format, not of our
/// namespaces, so moving a class in the code never changes the files.
/// </summary>
internal static class SaveGameSchema
{
    /// <summary>
    /// The saved names are string literals apart from the lambdas, so renaming the C# property
    /// leaves the format alone, while editing a literal or moving an entry changes it. The plus
    /// sign follows .NET's way of naming a nested class, here without its namespace.
    /// </summary>
    public static readonly SaveSchema PurchaseInfo = new SaveSchemaBuilder<ProductData.PurchaseInfo>("ProductData+PurchaseInfo", static () => new())
        .Int32("level", r => r.level, (r, v) => r.level = v)
        .Int32("numberOfPurchases", r => r.numberOfPurchases, (r, v) => r.numberOfPurchases = v)
        .Build();

    /// <summary>
    /// A null guid becomes an empty string on reading, so the record never receives null from its
    /// setter. The field shares its name with the Product class: between the angle brackets the
    /// name means the class, while in Restaurant's list entry it means this table.
    /// </summary>
    public static readonly SaveSchema Product = new SaveSchemaBuilder<Product.SerializableData>("Product+SerializableData", static () => new())
        .String("guid", r => r.guid, (r, v) => r.guid = v ?? "")
        .Int32("level", r => r.level, (r, v) => r.level = v)
        .Int32("mergeSpotIndex", r => r.mergeSpotIndex, (r, v) => r.mergeSpotIndex = v)
        .Boolean("draggable", r => r.draggable, (r, v) => r.draggable = v)
        .Single("normalizedPosition", r => r.normalizedPosition, (r, v) => r.normalizedPosition = v)
        .Boolean("boxed", r => r.boxed, (r, v) => r.boxed = v)
        .Boolean("isGoldBox", r => r.isGoldBox, (r, v) => r.isGoldBox = v)
        .Single("unboxingRemainingTime", r => r.unboxingRemainingTime, (r, v) => r.unboxingRemainingTime = v)
        .Build();

    /// <summary>
    /// Each enum entry carries a second literal, the saved name of the enum's type, which is also
    /// independent of the C# name. Restaurant and GameData both nest this table, so a change here
    /// alters both bonus lists. Single and Double are not interchangeable: 16777217 survives in
    /// customDataDouble but would round to 16777216 in customDataFloat.
    /// </summary>
    public static readonly SaveSchema Bonus = new SaveSchemaBuilder<BonusDataModel>("BonusDataModel", static () => new())
        .String("guid", r => r.guid, (r, v) => r.guid = v ?? "")
        .Enum("bonusType", "BonusData+Type", r => r.bonusType, (r, v) => r.bonusType = v)
        .Enum("application", "BonusData+Application", r => r.application, (r, v) => r.application = v)
        .Enum("valueType", "BonusData+ValueType", r => r.valueType, (r, v) => r.valueType = v)
        .Single("value", r => r.value, (r, v) => r.value = v)
        .Single("duration", r => r.duration, (r, v) => r.duration = v)
        .Int64("startTime", r => r.startTime, (r, v) => r.startTime = v)
        .Single("remainingTime", r => r.remainingTime, (r, v) => r.remainingTime = v)
        .Single("customDataFloat", r => r.customDataFloat, (r, v) => r.customDataFloat = v)
        .Double("customDataDouble", r => r.customDataDouble, (r, v) => r.customDataDouble = v)
        .Build();

    /// <summary>
    /// One table serves both dailyQuests and achievements, so an entry added for one is saved for
    /// the other too. Only progress and the claimed flag are stored; the guid alone tells which
    /// mission they belong to.
    /// </summary>
    public static readonly SaveSchema Mission = new SaveSchemaBuilder<MissionDataModel>("MissionDataModel", static () => new())
        .String("guid", r => r.guid, (r, v) => r.guid = v ?? "")
        .Int32("amountCompleted", r => r.amountCompleted, (r, v) => r.amountCompleted = v)
        .Boolean("claimed", r => r.claimed, (r, v) => r.claimed = v)
        .Build();

    /// <summary>
    /// Must stay below Bonus, Product and PurchaseInfo: moved above Bonus, for example, it would
    /// pass null as the schema of bonusesList. List setters assign what they get, without the
    /// fallback that strings have.
    /// </summary>
    public static readonly SaveSchema Restaurant = new SaveSchemaBuilder<Restaurant>("Restaurant", static () => new())
        .Int32("id", r => r.id, (r, v) => r.id = v)
        .Double("coins", r => r.coins, (r, v) => r.coins = v)
        .Double("lifetimeCoins", r => r.lifetimeCoins, (r, v) => r.lifetimeCoins = v)
        .Int32("playerLevel", r => r.playerLevel, (r, v) => r.playerLevel = v)
        .Double("playerXP", r => r.playerXP, (r, v) => r.playerXP = v)
        .Int32("unlockedProductLevel", r => r.unlockedProductLevel, (r, v) => r.unlockedProductLevel = v)
        .Int64("lastPlayDate", r => r.lastPlayDate, (r, v) => r.lastPlayDate = v)
        .Int32("numberOfMerges", r => r.numberOfMerges, (r, v) => r.numberOfMerges = v)
        .Int32("numberOfDirectPurchases", r => r.numberOfDirectPurchases, (r, v) => r.numberOfDirectPurchases = v)
        .Boolean("IsAdsFreePurchaseInShopUsed", r => r.IsAdsFreePurchaseInShopUsed, (r, v) => r.IsAdsFreePurchaseInShopUsed = v)
        .RecordList("bonusesList", Bonus, r => r.bonusesList, (r, v) => r.bonusesList = v)
        .Int32List("goldenBoxesWaitingList", r => r.goldenBoxesWaitingList, (r, v) => r.goldenBoxesWaitingList = v)
        .Int64("freeWarpBonusStartDate", r => r.freeWarpBonusStartDate, (r, v) => r.freeWarpBonusStartDate = v)
        .Int32("numOfFreeLuckySpinsFinished", r => r.numOfFreeLuckySpinsFinished, (r, v) => r.numOfFreeLuckySpinsFinished = v)
        .Int64("freeLuckySpinStartDate", r => r.freeLuckySpinStartDate, (r, v) => r.freeLuckySpinStartDate = v)
        .StringList("listOfUnlockedRightButtons", r => r.listOfUnlockedRightButtons, (r, v) => r.listOfUnlockedRightButtons = v)
        .RecordList("mergezoneProducts", Product, r => r.mergezoneProducts, (r, v) => r.mergezoneProducts = v)
        .RecordList("purchasedProducts", PurchaseInfo, r => r.purchasedProducts, (r, v) => r.purchasedProducts = v)
        .Build();

    /// <summary>
    /// Comes last because it nests Restaurant, Mission and Bonus. hashOfContents is an ordinary
    /// string entry here; the check happens in SaveGameCodec.Decode, whose hashMatches result
    /// SaveGameStore.Load acts on.
    /// </summary>
    public static readonly SaveSchema GameData = new SaveSchemaBuilder<GDManager.GameData>("GDManager+GameData", static () => new())
        .String("appBuildVersion", r => r.appBuildVersion, (r, v) => r.appBuildVersion = v ?? "")
        .Single("sfxVolume", r => r.sfxVolume, (r, v) => r.sfxVolume = v)
        .Single("musicVolume", r => r.musicVolume, (r, v) => r.musicVolume = v)
        .String("ldb_playerName", r => r.ldb_playerName, (r, v) => r.ldb_playerName = v ?? "")
        .String("ldb_secretCode", r => r.ldb_secretCode, (r, v) => r.ldb_secretCode = v ?? "")
        .String("hashOfContents", r => r.hashOfContents, (r, v) => r.hashOfContents = v ?? "")
        .Int32("gameLanguage", r => r.gameLanguage, (r, v) => r.gameLanguage = v)
        .Enum("tutorialState", "TutorialManager+State", r => r.tutorialState, (r, v) => r.tutorialState = v)
        .Double("diamonds", r => r.diamonds, (r, v) => r.diamonds = v)
        .Int32("currentRestaurantID", r => r.currentRestaurantID, (r, v) => r.currentRestaurantID = v)
        .Int64("dailyQuestsDate", r => r.dailyQuestsDate, (r, v) => r.dailyQuestsDate = v)
        .RecordList("allRestaurants", Restaurant, r => r.allRestaurants, (r, v) => r.allRestaurants = v)
        .RecordList("dailyQuests", Mission, r => r.dailyQuests, (r, v) => r.dailyQuests = v)
        .RecordList("achievements", Mission, r => r.achievements, (r, v) => r.achievements = v)
        .RecordList("bonusesPerGameList", Bonus, r => r.bonusesPerGameList, (r, v) => r.bonusesPerGameList = v)
        .Build();
}
