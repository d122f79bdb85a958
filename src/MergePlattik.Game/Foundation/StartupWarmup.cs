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
        // Each step on its own, side by side: the configuration alone takes most of the time the window needs to
        // open, so one after another they would still be parsing when the game asks for them. A step that needs a
        // run (bonus references look up the run's catalog) stops only itself.
        Parallel.Invoke(
            Try(() => ContentLoader.Prepare<GameConfig>(GameConfig.ResourcePath())),
            Try(() =>
            {
                ContentLoader.Prepare<Dictionary<string, string>>("Strings");
                foreach (string part in ContentLoader.ResourceNames("Strings.")) ContentLoader.Prepare<Dictionary<string, string>>(part);
                ContentLoader.Prepare<Dictionary<string, Services.Quillon.ConsentTexts>>("ConsentTexts");
            }),
            Try(() => ContentLoader.Prepare<Bonuses.RewardsTable>("Rewards")),
            Try(() => ContentLoader.Prepare<Missions.MissionsContent>("Missions")),
            Try(() => Bonuses.BonusCatalog.Parse<Bonuses.BonusCatalog>(ContentLoader.ReadText(Bonuses.BonusCatalog.ContentName), Bonuses.BonusCatalog.ContentName)),
            Try(() =>
            {
                var restaurant = new Restaurant { id = 1 };
                restaurant.mergezoneProducts.Add(new Product.SerializableData(1, 1, true, false, false));
                var game = new GDManager.GameData { allRestaurants = [restaurant] };
                SaveHashTexts texts = SaveHashTexts.Build;
                foreach (bool json in (bool[])[true, false])
                    SaveGameCodec.Decode(SaveGameCodec.Encode(game, json, texts), json, texts, out _);
            }),
            Try(() =>
            {
                Bonuses.BonusCatalog.Parse<Bonuses.LuckySpinSettings>(ContentLoader.ReadText(Bonuses.LuckySpinSettings.ContentName), Bonuses.LuckySpinSettings.ContentName);
                Bonuses.BonusCatalog.Parse<Bonuses.FlyingBonusSettings>(ContentLoader.ReadText(Bonuses.FlyingBonusSettings.ContentName), Bonuses.FlyingBonusSettings.ContentName);
            }));
    }

    private static Action Try(Action step) => () =>
    {
        try
        {
            step();
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, where the game really runs it.
        }
    };
}
