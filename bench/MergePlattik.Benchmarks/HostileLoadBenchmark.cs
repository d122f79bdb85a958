using BenchmarkDotNet.Attributes;
using MergePlattik.Game.Board;
using MergePlattik.Game.State;
using MergePlattik.Game.State.Codec;
using MergePlattik.Game.Tests.State;

namespace MergePlattik.Benchmarks;

/// <summary>
/// Loading the worst saved games a file of up to the 4 MB cap can be: the goal is that each one loads or is
/// refused in under 100 ms and 64 MB of allocations. Read the Mean and Allocated columns against that.
/// - SharedRecords: one restaurant referred to nine times, each holding a list of 100,000 references to one
///   1 KB string (half a megabyte that once stood for a gigabyte of text): refused.
/// - TextsAtTheCap: one list of references to one string, just under the cap on the texts' bytes: loads.
/// - RecordsAtTheCap: products with their guids, nearly the most elements a file may declare: loads.
/// The typical save is in <see cref="SaveLoadBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
public class HostileLoadBenchmark
{
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    private byte[] _shared = null!;
    private byte[] _texts = null!;
    private byte[] _records = null!;

    [GlobalSetup]
    public void Setup()
    {
        _shared = HostileSaveFiles.SharedRestaurant(times: 9, references: 100_000, textLength: 1024);
        _texts = HostileSaveFiles.SharedRestaurant(times: 1, references: SaveReadBudget.MaxListLength, textLength: (int)(SaveReadBudget.MaxStringBytes / SaveReadBudget.MaxListLength) - 1);
        _records = SaveGameCodec.Encode(ManyProducts(), json: false, Texts);
        if (_records.Length > SaveGameStore.MaxFileBytes) throw new InvalidOperationException($"The records file is {_records.Length} bytes, over the cap.");
    }

    [Benchmark]
    public bool SharedRecords() => LoadOrRefuse(_shared);

    [Benchmark]
    public bool TextsAtTheCap() => LoadOrRefuse(_texts);

    [Benchmark]
    public bool RecordsAtTheCap() => LoadOrRefuse(_records);

    /// <summary>True when the file loaded and passed its hash, false when it was refused, as the store decides.</summary>
    private static bool LoadOrRefuse(byte[] file)
    {
        try
        {
            SaveGameCodec.Decode(file, json: false, Texts, out bool hashMatches);
            return hashMatches;
        }
        catch (Exception e) when (e is InvalidDataException or System.Runtime.Serialization.SerializationException)
        {
            return false;
        }
    }

    private static GDManager.GameData ManyProducts()
    {
        var game = new GDManager.GameData();
        // As many restaurants as the list cap needs, their product lists filling the total to just under its cap.
        int restaurants = (int)((SaveReadBudget.MaxTotalElements + SaveReadBudget.MaxListLength - 1) / SaveReadBudget.MaxListLength);
        int perList = (int)((SaveReadBudget.MaxTotalElements - restaurants) / restaurants) - 1;
        for (int id = 1; id <= restaurants; id++)
        {
            var r = new Restaurant { id = id };
            for (int i = 0; i < perList; i++) r.mergezoneProducts.Add(new Product.SerializableData(id * perList + i, i % 15, true, false, false));
            game.allRestaurants.Add(r);
        }
        return game;
    }
}
