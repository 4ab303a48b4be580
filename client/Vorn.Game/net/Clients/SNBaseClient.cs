namespace Vorn.VornEngine.Game;

/// <summary>What a script can ask of a client. Here each operation does nothing.</summary>
public class SNBaseClient
{
    public virtual void Connect(string ipAddr, int port)
    {
    }

    public virtual void Send(byte[]? body, int sId, int mId)
    {
    }

    public virtual byte[]? Receive(out byte sId, out byte mId)
    {
        (sId, mId) = (0, 0);
        return null;
    }

    public virtual void Close()
    {
    }

    public virtual void RetryConnect()
    {
    }
}
