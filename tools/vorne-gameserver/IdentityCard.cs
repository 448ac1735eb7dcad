using System.Globalization;

namespace VorneGameServer;

/// <summary>The 18-character resident identity number: region, birth date, sequence and a mod-11 check character.</summary>
public static class IdentityCard
{
    private static readonly int[] _weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
    private const string CheckChars = "10X98765432";

    /// <summary>The birth date of a well-formed number; null otherwise.</summary>
    public static DateOnly? birthDate(string card)
    {
        if (card.Length != 18)
            return null;
        int sum = 0;
        for (int i = 0; i < 17; i++)
        {
            if (card[i] is < '0' or > '9')
                return null;
            sum += (card[i] - '0') * _weights[i];
        }
        if (char.ToUpperInvariant(card[17]) != CheckChars[sum % 11])
            return null;
        return DateOnly.TryParseExact(card.AsSpan(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date) ? date : null;
    }

    /// <summary>The check character that completes the first 17 digits.</summary>
    public static char checkChar(string first17)
    {
        int sum = 0;
        for (int i = 0; i < 17; i++)
            sum += (first17[i] - '0') * _weights[i];
        return CheckChars[sum % 11];
    }

    public static bool isAdult(DateOnly birth, DateOnly today) => birth.AddYears(18) <= today;
}
