namespace MergePlattik.Game.Services.Quillon;

/// <summary>The per-install analytics record, kept as JSON under "quillondata" in the preference store.</summary>
public sealed class UserData
{
    public string QuillonId = "";
    public string token = "";

    /// <summary>UTC date of the first run, "yyyy-MM-dd".</summary>
    public string installDate = "";

    /// <summary>Runs of the game so far, this one included.</summary>
    public int sessionCount;
}
