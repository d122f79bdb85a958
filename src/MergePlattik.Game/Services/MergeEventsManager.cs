using MergePlattik.Engine;

namespace MergePlattik.Game.Services;

/// <summary>Analytics events of the game and of the tutorial; for now they are written to the log.</summary>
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

    public static void SendGameEvent(EventType_Game aType, int restaurant = 0, int player_level = 0, int max_item_level = 0,
        int merge_number = 0, int purchase_shop = 0, int purchase_direct = 0, int bonus_flying = 0, double player_hc = 0,
        double player_gains = 0, string bonus_flying_type = "", string warp_type = "", string bonus_accelearation_type = "",
        string bonus_offline_price = "")
    {
        // A new player's first steps are followed by the tutorial's own events only.
        if (Tutorial.TutorialManager.IsTutorialInProgress) return;
        GameHost.Current.Log.Info($"[Analytics] {aType} level={player_level} max_item_level={max_item_level} merges={merge_number} direct={purchase_direct} hc={player_hc}");
    }

    public static void SendTutorialEvent(EventType_Tutorial aType) => GameHost.Current.Log.Info($"[Analytics] tutorial {aType}");
}
