namespace Orbis.Game;

/// <summary>
/// The question in front of the parent's corner: a number from 31 to 99 written in words, to be
/// typed in digits on a keypad whose keys are in a new order for every question. A reader of ten
/// answers it at once; a child who cannot read yet does not, and a child tapping about does not
/// either: the number's two digits differ and neither is 0, so pressing one key again and again,
/// or the keys in the order they stand, never gives it. Every two digits typed are an answer; a
/// wrong one asks a new question, and the third wrong one closes the gate.
/// </summary>
public sealed class ParentGate
{
    public const int Tries = 3;
    public const int Digits = 2;

    private readonly Func<int, int, int> _random;
    private readonly int[] _keys = new int[10];
    private string _typed = "";

    /// <param name="random">A uniform integer from min (included) to max (excluded).</param>
    public ParentGate(Func<int, int, int> random)
    {
        _random = random;
        Ask();
    }

    /// <summary>The number asked for.</summary>
    public int Number { get; private set; }

    /// <summary>The digit on each key of the keypad, key 1 to key 10 at indices 0 to 9.</summary>
    public IReadOnlyList<int> Keys => _keys;

    /// <summary>What has been typed of the answer.</summary>
    public string Typed => _typed;

    public int WrongAnswers { get; private set; }

    public bool Open { get; private set; }

    /// <summary>Three wrong answers: the gate is closed for this visit.</summary>
    public bool Closed => WrongAnswers >= Tries;

    /// <summary>A digit typed or its key pressed; ignored once the gate is open or closed.</summary>
    public void Type(int digit)
    {
        if (Open || Closed || digit is < 0 or > 9) return;
        _typed += (char)('0' + digit);
        if (_typed.Length < Digits) return;
        if (int.Parse(_typed, System.Globalization.CultureInfo.InvariantCulture) == Number)
        {
            Open = true;
            return;
        }
        WrongAnswers++;
        if (!Closed) Ask();
        else _typed = "";
    }

    /// <summary>The key at a position of the keypad (0 to 9) pressed.</summary>
    public void Press(int key)
    {
        if (key >= 0 && key < _keys.Length) Type(_keys[key]);
    }

    /// <summary>Takes back the last digit typed.</summary>
    public void Erase()
    {
        if (_typed.Length > 0) _typed = _typed[..^1];
    }

    /// <summary>Clears what was typed.</summary>
    public void Clear() => _typed = "";

    private void Ask()
    {
        _typed = "";
        int number;
        do number = _random(NumberWords.Lowest, NumberWords.Highest + 1);
        while (number % 10 == 0 || number / 10 == number % 10);
        Number = number;
        for (var i = 0; i < _keys.Length; i++) _keys[i] = i;
        // Never the number's two digits on neighbouring keys, so tapping along the keys is no way in.
        do Shuffle();
        while (OnNeighbours());
    }

    private void Shuffle()
    {
        for (var i = _keys.Length - 1; i > 0; i--)
        {
            var j = _random(0, i + 1);
            (_keys[i], _keys[j]) = (_keys[j], _keys[i]);
        }
    }

    /// <summary>The keys stand in rows of this many: a key's neighbours are the keys beside it, before and after it in reading order, and above and below it.</summary>
    public const int RowLength = 5;

    /// <summary>Whether the number's digits lie on neighbouring keys, in either order.</summary>
    public bool OnNeighbours()
    {
        var n = _keys.Length;
        var d = Math.Abs(Array.IndexOf(_keys, Number / 10) - Array.IndexOf(_keys, Number % 10));
        return d == 1 || d == n - 1 || d == RowLength;
    }
}
