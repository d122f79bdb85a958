using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergePlattik.Simulator.Output;

/// <summary>Each run's result as JSON beside its CSV, so runs played in other processes can be summed up.</summary>
public static class RunStore
{
    private static readonly JsonSerializerOptions Json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    public static string PathOf(string dir, string player, int seed) => Path.Combine(dir, CsvFiles.RunName(player, seed) + ".json");

    public static void Save(string dir, RunResult run) => File.WriteAllText(PathOf(dir, run.Player, run.Seed), JsonSerializer.Serialize(run, Json));

    public static RunResult? Load(string dir, string player, int seed)
    {
        string path = PathOf(dir, player, seed);
        return File.Exists(path) ? JsonSerializer.Deserialize<RunResult>(File.ReadAllText(path), Json) : null;
    }
}
