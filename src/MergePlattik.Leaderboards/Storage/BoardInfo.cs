namespace MergePlattik.Leaderboards.Storage;

/// <summary>A leaderboard with the write code that changes it and the read code that reads it.</summary>
public sealed record BoardInfo(int Id, string Name, string PrivateCode, string PublicCode);
