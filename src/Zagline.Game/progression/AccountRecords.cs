namespace Zagline.Game.Progression;

// Request records of the account component, written as JSON in field order; a field without a value is null.

public sealed class SendTokenDesc
{
    public string? opType, sync, playerID, playerName, gameID, os, device, token, timestamp, signature, version;
}

public sealed class SendRenameDesc
{
    public string? opType, sync, playerID, gameID, playerName, timestamp, signature;
}

public sealed class SendSignDesc
{
    public string? opType, sync, playerID, gameID, sign, timestamp, signature;
}

public sealed class SendLogOutDesc
{
    public string? opType, sync, playerID, score, delayTime, gameID, gains, currentTime, timestamp, signature;
}
