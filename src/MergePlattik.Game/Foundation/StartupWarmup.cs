using MergePlattik.Game.Board;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Runs on a worker thread, while the window opens, the code the start and the first save run on the main
/// thread: it parses the authored content for the run to take (see <see cref="ContentLoader.Prepare{T}"/>), and
/// parses the bonus files and encodes and decodes a small saved game for nothing but the compiled code and the
/// serializer's type information they leave. Touches no run (no <c>GameHost</c>) and never throws.
/// </summary>
public static class StartupWarmup
{
    public static void Run()
    {
        // Each on its own: a step that needs a run (bonus references look up the run's catalog) stops only itself.
        Try(() => ContentLoader.Prepare<GameConfig>(GameConfig.ResourcePath()));
        Try(() => ContentLoader.Prepare<Dictionary<string, string>>("Strings"));
        Try(() =>
        {
            foreach (string part in ContentLoader.ResourceNames("Strings.")) ContentLoader.Prepare<Dictionary<string, string>>(part);
        });
        Try(() => ContentLoader.Prepare<Bonuses.RewardsTable>("Rewards"));
        Try(() => ContentLoader.Prepare<Missions.MissionsContent>("Missions"));
        Try(() => ContentLoader.Prepare<Dictionary<string, Services.Quillon.ConsentTexts>>("ConsentTexts"));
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
