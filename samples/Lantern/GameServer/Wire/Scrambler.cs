namespace Lantern.GameServer.Wire;

/// <summary>Scrambles a body, and unscrambles it. The table is all that the server shares with the client.</summary>
internal sealed class Scrambler(byte[] table)
{
    public void Apply(Span<byte> body, int start)
    {
        foreach (ref var value in body)
            value ^= table[start++ % table.Length];
    }
}
