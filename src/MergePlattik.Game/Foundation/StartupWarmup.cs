using MergePlattik.Game.Board;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Runs, on a worker thread and for nothing, the code the start and the first save run on the main thread:
/// parsing the authored content and encoding and decoding a small saved game in both encodings. The results
/// are thrown away; what stays is the compiled code and the serializer's type information, so the main
/// thread's first parse and first save do not pay for them. Touches no run (no <c>GameHost</c>) and never throws.
/// </summary>
public static class StartupWarmup
{
    public static void Run()
    {
        try
        {
            if (ContentLoader.ReadText(nameof(GameConfig)) is { } config) ContentLoader.Parse<GameConfig>(config, nameof(GameConfig));
            if (ContentLoader.ReadText("Strings") is { } strings) ContentLoader.Parse<Dictionary<string, string>>(strings, "Strings");
            if (ContentLoader.ReadText("Rewards") is { } rewards) ContentLoader.Parse<Bonuses.RewardsTable>(rewards, "Rewards");
            var restaurant = new Restaurant { id = 1 };
            restaurant.mergezoneProducts.Add(new Product.SerializableData(1, 1, true, false, false));
            var game = new GDManager.GameData { allRestaurants = [restaurant] };
            SaveHashTexts texts = SaveHashTexts.Build;
            foreach (bool json in (bool[])[true, false])
                SaveGameCodec.Decode(SaveGameCodec.Encode(game, json, texts), json, texts, out _);
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, where the game really runs it.
        }
    }
}
