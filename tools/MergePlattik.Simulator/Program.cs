using System.Diagnostics;
using MergePlattik.Simulator;
using MergePlattik.Simulator.Players;

var (options, error) = SimOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(SimOptions.Usage);
    return 0;
}
var sw = Stopwatch.StartNew();
using var sim = new Simulation(options.FirstSeed);
Player.Named(options.Player)!.Play(sim, options.Hours);
Console.WriteLine($"{sw.Elapsed.TotalSeconds:0.0} s wall, {sim.Recorder.Samples.Count} samples, level {sim.Game.Restaurant.playerLevel}, dish {sim.Game.Restaurant.unlockedProductLevel}, coins {sim.Game.Restaurant.Coins:0}, eps {sim.Recorder.Samples[^1].CoinsPerSecond:0}");
foreach (var e in sim.Recorder.Events) Console.WriteLine(e);
return 0;
