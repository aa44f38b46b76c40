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

// Reply records of the account requests, named as the reply's members. Nothing reads them: the replies are
// read as JSON trees (ReplyReader), member by member, so that an absent member leaves the state unchanged.

public sealed class ResultDesc
{
    public string? country;
    public int sign;
    public string? username, playerName, contextID, STATE;
    public int offLineTime;
}

public sealed class RoleDataDesc
{
    public string? signTime, saveDBTime, token;
}

public sealed class TokenDesc
{
    public ResultDesc? result;
    public string? response, desc;
}
