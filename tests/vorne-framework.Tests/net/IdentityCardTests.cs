/*
 * Checks how an 18-character identity number yields a birth date, or null when the number does not
 * hold, and how two dates decide adulthood. Dates are parsed and printed with the invariant
 * culture, so the machine's regional settings do not change the outcome.
 */
using VorneGameServer;

namespace VorneEngine.Tests;

public class IdentityCardTests
{
    /// <summary>
    /// A small x is taken as the check character just like a capital X.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", "1949-12-31")]
    [InlineData("11010519491231002x", "1949-12-31")]
    [InlineData("110105194912310021", null)]  // wrong check character
    [InlineData("11010519491231002", null)]   // 17 characters
    [InlineData("1101051949123100AX", null)]  // a letter among the digits
    public void a_number_is_read_only_when_its_form_and_check_character_hold(string card, string? birth)
    {
        Assert.Equal(birth, IdentityCard.birthDate(card)?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void an_impossible_birth_date_is_refused_even_with_the_right_check_character()
    {
        // The date part reads 1949-13-31. The check character is computed for these 17 digits, so
        // only the month can cause the refusal.
        const string first = "11010519491331002";
        Assert.Null(IdentityCard.birthDate(first + IdentityCard.checkChar(first)));
    }

    /// <summary>
    /// The birthday itself counts: 2008-12-28 is exactly eighteen years before the second date, and
    /// 2008-12-29 is one day short.
    /// </summary>
    [Theory]
    [InlineData("2008-12-28", "2026-12-28", true)]
    [InlineData("2008-12-29", "2026-12-28", false)]
    public void adulthood_starts_on_the_eighteenth_birthday(string birth, string today, bool adult)
    {
        Assert.Equal(adult, IdentityCard.isAdult(DateOnly.Parse(birth, System.Globalization.CultureInfo.InvariantCulture),
            DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture)));
    }
}
