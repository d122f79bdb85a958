using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;

namespace MergePlattik.Game.Services;

/// <summary>
/// Turns what happens in the game and in the tutorial into design-event names ("purchase_shop:12:max_item_level:14",
/// "Tutorial:V3:1:1_05_Merge_1") and sends them through <see cref="QuillonManager.SendDesignEvent"/>. Game
/// events wait until the tutorial is over; tutorial events always go out.
/// </summary>
public static class MergeEventsManager
{
    public const int MERGE_NUMBER_THRESHOLD = 10;
    public const int PURCHASE_DIRECT_THRESHOLD = 10;

    public enum EventType_Game
    {
        Player_level = 0,
        Player_hc = 1,
        Merge_number = 2,
        Purchase_shop = 3,
        Purchase_direct = 4,
        Player_gains = 5,
        Bonus_flying = 6,
        Bonus_warp = 7,
        Bonus_acceleration = 8,
        Bonus_offline = 9,
    }

    public enum EventType_Tutorial
    {
        Tutorial_V3_1_1_01_Loading = 0,
        Tutorial_V3_1_1_02_GDPR = 1,
        Tutorial_V3_1_1_03_Purchase_Plattik_1 = 2,
        Tutorial_V3_1_1_04_Purchase_Plattik_2 = 3,
        Tutorial_V3_1_1_05_Merge_1 = 4,
        Tutorial_V3_1_1_06_Plattik_2_screen_unlock = 5,
        Tutorial_V3_1_1_07_Plattik_2_screen_close = 6,
        Tutorial_V3_1_1_09_Free_box_1_drop = 7,
        Tutorial_V3_1_1_10_Free_box_1_open = 8,
        Tutorial_V3_1_1_11_Merge_2 = 9,
        Tutorial_V3_1_1_12_Plattik_3_screen_unlock = 10,
        Tutorial_V3_1_1_13_Plattik_3_screen_close = 11,
        Tutorial_V3_1_1_15_Free_box_2_drop = 12,
        Tutorial_V3_1_1_17_Purchase_Plattik = 13,
        Tutorial_V3_1_1_18_Purchase_Plattik = 14,
        Tutorial_V3_1_1_19_Purchase_Plattik = 15,
        Tutorial_V3_1_1_20_Merge_3 = 16,
        Tutorial_V3_1_1_21_End_tuto_1 = 17,
        Tutorial_V3_2_2_01_Reach_level_3 = 18,
        Tutorial_V3_2_2_02_Level_up_3_screen = 19,
        Tutorial_V3_2_2_03_Acceleration_belt = 20,
        Tutorial_V3_2_2_04_Acceleration_pop_up = 21,
        Tutorial_V3_2_2_05_Acceleration_action = 22,
        Tutorial_V3_2_2_06_Acceleration_pop_up_close = 23,
        Tutorial_V3_2_2_07_Acceleration_pop_up_activation = 24,
        Tutorial_V3_2_2_08_Open_Shop = 25,
        Tutorial_V3_2_2_09_Purchase_Plattik = 26,
        Tutorial_V3_2_2_10_Purchase_Plattik = 27,
        Tutorial_V3_2_2_11_End_tuto_2 = 28,
        Tutorial_V3_3_3_01_Reach_level_4 = 29,
        Tutorial_V3_3_3_02_Level_up_4_screen = 30,
        Tutorial_V3_3_3_03_Flying_bonus_apparition = 31,
        Tutorial_V3_3_3_04_Flying_bonus_action = 32,
        Tutorial_V3_3_3_05_Flying_bonus_pop_up = 33,
        Tutorial_V3_3_3_06_Flying_bonus_action = 34,
        Tutorial_V3_3_3_07_Flying_bonus_activation = 35,
    }

    /// <summary>The player levels that log a "reach_level_" event of their own.</summary>
    public static readonly int[] LevelMilestones = [5, 10, 15, 20];

    /// <summary>
    /// Sends one game event. Callers pass zeros and empty texts for the keys their event does not use;
    /// <paramref name="restaurant"/> is not reported. Nothing is sent while the tutorial is in progress.
    /// </summary>
    public static void SendGameEvent(EventType_Game aType, int restaurant = 0, int player_level = 0, int max_item_level = 0,
        int merge_number = 0, int purchase_shop = 0, int purchase_direct = 0, int bonus_flying = 0, double player_hc = 0,
        double player_gains = 0, string bonus_flying_type = "", string warp_type = "", string bonus_accelearation_type = "",
        string bonus_offline_price = "")
    {
        if (TutorialProgress.InProgress || !Heard) return;
        string maxLevel = GetEventString(nameof(max_item_level), max_item_level);
        (string part1, string part2, string part3) = aType switch
        {
            EventType_Game.Player_level => (GetEventString(nameof(player_level), player_level), "", ""),
            EventType_Game.Player_hc => (GetEventString(nameof(player_hc), player_hc.ToAlphanumericNotation()), "", ""),
            EventType_Game.Merge_number => (GetEventString(nameof(merge_number), merge_number), "", ""),
            EventType_Game.Purchase_shop => (GetEventString(nameof(purchase_shop), purchase_shop), maxLevel, ""),
            EventType_Game.Purchase_direct => (GetEventString(nameof(purchase_direct), purchase_direct), maxLevel, ""),
            EventType_Game.Player_gains => (GetEventString(nameof(player_gains), player_gains.ToAlphanumericNotation()), maxLevel, ""),
            EventType_Game.Bonus_flying => (GetEventString(nameof(bonus_flying), FlyingBonusTypeName(bonus_flying)),
                GetEventString(nameof(bonus_flying_type), bonus_flying_type), maxLevel),
            EventType_Game.Bonus_warp => ("Bonus_warp", GetEventString(nameof(warp_type), warp_type), maxLevel),
            EventType_Game.Bonus_acceleration => ("Bonus_acceleration", GetEventString(nameof(bonus_accelearation_type), bonus_accelearation_type), maxLevel),
            EventType_Game.Bonus_offline => ("Bonus_offline", GetEventString(nameof(bonus_offline_price), bonus_offline_price), maxLevel),
            _ => ("", "", ""),
        };
        Send(aType.ToString(), part1, part2, part3, "");
    }

    /// <summary>Sends one tutorial event, whatever the tutorial's state: its name split at "_" into at most four parts.</summary>
    public static void SendTutorialEvent(EventType_Tutorial aType)
    {
        if (!Heard) return;
        string[] parts = aType.ToString().Split('_', 4);
        Send(aType.ToString(), Part(parts, 0), Part(parts, 1), Part(parts, 2), Part(parts, 3));
    }

    /// <summary>Logs "reach_level_" + the level when the player reaches one of the <see cref="LevelMilestones"/>.</summary>
    public static void SendLevelMilestone(int playerLevel)
    {
        if (Array.IndexOf(LevelMilestones, playerLevel) < 0 || !Analytics.Listening) return;
        Analytics.instance?.LogEvent("reach_level_" + playerLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>name + ": " + the parameter's text: integers in decimal, texts as they are, enumeration values by name.</summary>
    public static string GetEventString<T>(string name, T parameter) => name + ": " + parameter switch
    {
        IFormattable f and not Enum => f.ToString(null, CultureInfo.InvariantCulture),
        null => "",
        _ => parameter.ToString(),
    };

    /// <summary>The flying bonus's kind by name (<see cref="FlyingBonus.Type"/>); an unknown value by its number.</summary>
    public static string FlyingBonusTypeName(int bonus_flying) =>
        Enum.IsDefined((FlyingBonus.Type)bonus_flying) ? ((FlyingBonus.Type)bonus_flying).ToString() : bonus_flying.ToString(CultureInfo.InvariantCulture);

    // An event's name is built only when someone reads it: the analytics sink, or the log in development builds.
    // Merges and served plates send events all through play, mostly with analytics off.
    private static bool Heard => Analytics.Listening || (GameHost.HasCurrent && GameHost.Current.Log.InfoEnabled);

    // Development builds also say each event in the log, the way the analytics services' debug mode does.
    private static void Send(string what, string part1, string part2, string part3, string part4)
    {
        if (GameHost.HasCurrent && GameHost.Current.Log.InfoEnabled) GameHost.Current.Log.Info($"[Analytics] {what}: {QuillonManager.DesignEventName(part1, part2, part3, part4)}");
        QuillonManager.SendDesignEvent(part1, part2, part3, part4, 0);
    }

    private static string Part(string[] parts, int index) => index < parts.Length ? parts[index] : "";
}
