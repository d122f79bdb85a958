using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Belt;

/// <summary>A text that shows one amount in alphanumeric notation (the bonus announcements use it).</summary>
public sealed class AlphanumericNumberDisplayer : Component
{
    public Label? numberText;

    public void Initialize(double amount)
    {
        if (numberText != null) numberText.Text = amount.ToAlphanumericNotation();
    }
}
