/*
 * Pins the exact text ToAlphanumericNotation gives for a double, including the switch from
 * rounding to cutting and the choice of suffix. Extreme inputs only have to give some non-empty
 * text.
 */
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.Foundation;

public class NotationTests
{
    /// <summary>
    /// Fractions below 1000 are rounded, with halves going to the even digit (2.5 gives 2, 3.5
    /// gives 4), but 0.99 still shows 0. From 1000 up digits are cut, so 999999.9 stays 999,999.
    /// The suffix lags a step: 1e6 is 1,000K.
    /// </summary>
    [Theory]
    [InlineData(-5, "0")]
    [InlineData(0, "0")]
    [InlineData(0.99, "0")]
    [InlineData(1, "1")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(999.4, "999")]
    [InlineData(999.5, "1000")]
    [InlineData(1000, "1,000")]
    [InlineData(1500, "1,500")]
    [InlineData(999999, "999,999")]
    [InlineData(999999.9, "999,999")]
    [InlineData(1e6, "1,000K")]
    [InlineData(1234567, "1,234K")]
    [InlineData(1.5e6, "1,500K")]
    [InlineData(999999999, "999,999K")]
    [InlineData(2.5e9, "2,500M")]
    [InlineData(1e15, "1,000T")]
    [InlineData(1e18, "1,000aa")]
    [InlineData(2e21, "2,000ab")]
    [InlineData(1e96, "1,000ba")]
    public void ToAlphanumericNotation_ShowsSixDigitsCutWithALaggingSuffix(double value, string expected)
    {
        Assert.Equal(expected, value.ToAlphanumericNotation());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.MaxValue)]
    public void ToAlphanumericNotation_NeverThrowsOnExtremes(double value)
    {
        string text = value.ToAlphanumericNotation();
        Assert.False(string.IsNullOrEmpty(text));
    }
}
