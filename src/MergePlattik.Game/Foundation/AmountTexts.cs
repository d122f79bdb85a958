namespace MergePlattik.Game.Foundation;

/// <summary>
/// The shown texts of amounts that come back again and again (what a dish earns when served, say), each made
/// once: a label showing one of them every few seconds then costs no new text. Holds at most
/// <paramref name="capacity"/> texts and starts afresh when full, so a stream of ever new amounts cannot grow it.
/// </summary>
public sealed class AmountTexts(string prefix, int capacity = 64)
{
    private readonly Dictionary<double, string> _texts = new(capacity);

    /// <summary>The prefix followed by the amount in the short notation.</summary>
    public string For(double amount)
    {
        if (_texts.TryGetValue(amount, out string? text)) return text;
        if (_texts.Count >= capacity) _texts.Clear();
        text = prefix + amount.ToAlphanumericNotation();
        _texts.Add(amount, text);
        return text;
    }
}
