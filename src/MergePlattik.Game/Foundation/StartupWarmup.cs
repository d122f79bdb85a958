using MergePlattik.Game.Board;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Runs, on a worker thread and for nothing, the code the start and the first save run on the main thread:
/// parsing every authored content file and encoding and decoding a small saved game in both encodings. The results
/// are thrown away; what stays is the compiled code and the serializer's type information, so the main
/// thread's first parse and first save do not pay for them. Touches no run (no <c>GameHost</c>) and never throws.
/// </summary>
public static class StartupWarmup
{
    public static void Run()
    {
        // Each on its own: a step that needs a run (bonus references look up the run's catalog) stops only itself.
        Try(() => Parse<GameConfig>(nameof(GameConfig)));
        Try(() => Parse<Dictionary<string, string>>("Strings"));
        Try(() => Parse<Bonuses.RewardsTable>("Rewards"));
        Try(() => Parse<Missions.MissionsContent>("Missions"));
        Try(() => Parse<Dictionary<string, Services.Quillon.ConsentTexts>>("ConsentTexts"));
        Try(() => Bonuses.BonusCatalog.Parse<Bonuses.BonusCatalog>(ContentLoader.ReadText(Bonuses.BonusCatalog.ContentName), Bonuses.BonusCatalog.ContentName));
        Try(() =>
        {
            var restaurant = new Restaurant { id = 1 };
            restaurant.mergezoneProducts.Add(new Product.SerializableData(1, 1, true, false, false));
            var game = new GDManager.GameData { allRestaurants = [restaurant] };
            SaveHashTexts texts = SaveHashTexts.Build;
            foreach (bool json in (bool[])[true, false])
                SaveGameCodec.Decode(SaveGameCodec.Encode(game, json, texts), json, texts, out _);
        });
        Try(() => Bonuses.BonusCatalog.Parse<Bonuses.LuckySpinSettings>(ContentLoader.ReadText(Bonuses.LuckySpinSettings.ContentName), Bonuses.LuckySpinSettings.ContentName));
        Try(() => Bonuses.BonusCatalog.Parse<Bonuses.FlyingBonusSettings>(ContentLoader.ReadText(Bonuses.FlyingBonusSettings.ContentName), Bonuses.FlyingBonusSettings.ContentName));
    }

    private static void Parse<T>(string name) where T : class
    {
        if (ContentLoader.ReadText(name) is { } text) ContentLoader.Parse<T>(text, name);
    }

    private static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, where the game really runs it.
        }
    }
}
