namespace Zagline.Game.Tools;

/// <summary>
/// One finished exchange waiting for delivery on the main thread. Records are pooled by
/// <see cref="HttpTool"/>: pool, worker, delivery queue, pool; a caller never sees one.
/// </summary>
public sealed class HttpDesc
{
    /// <summary>The one lock of the client: it guards the pool and the delivery queue.</summary>
    public static readonly object cfg_LockObj = new();

    /// <summary>Records made in advance when the client is created.</summary>
    public const int cfg_CacheCount = 5;

    /// <summary>The reply body on success, the failure's message on failure.</summary>
    public string Param = string.Empty;
    public bool bSuccess = true;
    public Action<string>? SuccessFunc;
    public Action<string>? FailFunc;
    /// <summary>True from the moment the record is filled until its callback has run.</summary>
    public bool isUse;

    public void Fill(bool Success, string szParam, Action<string>? ok, Action<string>? fail)
    {
        bSuccess = Success;
        Param = szParam;
        SuccessFunc = ok;
        FailFunc = fail;
        isUse = true;
    }

    /// <summary>Runs the callback that matches the outcome (an absent one is skipped), then frees the record.</summary>
    public void Excute()
    {
        try
        {
            if (bSuccess) SuccessFunc?.Invoke(Param);
            else FailFunc?.Invoke(Param);
        }
        finally
        {
            Clear();
        }
    }

    /// <summary>Drops the text and callbacks so a pooled record holds on to nothing.</summary>
    internal void Clear()
    {
        isUse = false;
        Param = string.Empty;
        bSuccess = true;
        SuccessFunc = null;
        FailFunc = null;
    }
}
