namespace Orbis.Game;

/// <summary>
/// The numbers from 31 to 99 written in words, in each of the app's languages: "forty-seven",
/// "quarenta e sete", "cuarenta y siete". The parent's gate asks for one of them in digits.
/// </summary>
public static class NumberWords
{
    public const int Lowest = 31, Highest = 99;

    private static readonly Dictionary<string, (string[] Tens, string[] Units, string Joint)> Words = new(StringComparer.Ordinal)
    {
        ["en"] = (["thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"],
                  ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"], "-"),
        ["pt"] = (["trinta", "quarenta", "cinquenta", "sessenta", "setenta", "oitenta", "noventa"],
                  ["um", "dois", "três", "quatro", "cinco", "seis", "sete", "oito", "nove"], " e "),
        ["es"] = (["treinta", "cuarenta", "cincuenta", "sesenta", "setenta", "ochenta", "noventa"],
                  ["uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve"], " y "),
    };

    /// <summary>The number in words in the language of a prefix ("en"); null for a number outside 31–99 or a language without words here.</summary>
    public static string? Of(int number, string prefix)
    {
        if (number < Lowest || number > Highest || !Words.TryGetValue(prefix, out var w)) return null;
        var tens = w.Tens[number / 10 - 3];
        return number % 10 == 0 ? tens : tens + w.Joint + w.Units[number % 10 - 1];
    }
}
