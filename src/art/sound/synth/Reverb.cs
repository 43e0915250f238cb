namespace Game.Art;

/// <summary>A room for one channel: damped echoes side by side, then smeared by all-pass stages.</summary>
internal sealed class Reverb
{
    private const float Damping = 0.35f;

    // Primes, so that no two echoes keep falling together.
    private static readonly int[] EchoLengths = [1129, 1249, 1381, 1499, 1613, 1747, 1871, 1999];
    private static readonly int[] SmearLengths = [587, 431, 313, 211];

    private readonly Line[] echoes;
    private readonly Line[] smears;

    /// <param name="seconds">How long the tail takes to fall by 60 decibels.</param>
    /// <param name="offset">Lengthens every line; a different one for each ear makes the room wide.</param>
    public Reverb(float seconds, int offset)
    {
        echoes =
        [
            .. EchoLengths.Select(length => new Line(
                length + offset,
                Signal.Gain(-60 * Signal.Seconds(length) / seconds)
            )),
        ];
        smears = [.. SmearLengths.Select(length => new Line(length + offset, 0.6f))];
    }

    public float Next(float input)
    {
        var output = 0f;
        foreach (var echo in echoes)
        {
            output += echo.Oldest;
            echo.Dulled = float.Lerp(echo.Oldest, echo.Dulled, Damping);
            echo.Push(input + Signal.AboveDenormals + echo.Dulled * echo.Feedback);
        }

        output *= 0.2f;
        foreach (var smear in smears)
        {
            var stored = output + smear.Oldest * smear.Feedback;
            output = smear.Oldest - stored * smear.Feedback;
            smear.Push(stored);
        }

        return output;
    }

    private sealed class Line(int length, float feedback)
    {
        private readonly float[] samples = new float[length];
        private int position;

        public float Feedback => feedback;
        public float Dulled { get; set; }
        public float Oldest => samples[position];

        public void Push(float sample)
        {
            samples[position] = sample;
            if (++position == samples.Length)
                position = 0;
        }
    }
}
