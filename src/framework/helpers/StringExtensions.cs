namespace QuarnCore;

public static class StringExtensions
{
    /// <summary>The same in every process and on the backend: it is part of the state hash. A NUL ends the text.</summary>
    public static int GetHashCodeStable(this string? value)
    {
        if (value is null)
            return 0;

        uint even = 5381;
        uint odd = 5381;
        unchecked
        {
            for (var i = 0; i < value.Length && value[i] != '\0'; i += 2)
            {
                even = (even * 33) ^ value[i];
                if (i + 1 == value.Length || value[i + 1] == '\0')
                    break;

                odd = (odd * 33) ^ value[i + 1];
            }

            return (int)(even + odd * 1566083941);
        }
    }
}
