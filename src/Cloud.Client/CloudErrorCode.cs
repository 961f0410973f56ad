namespace DriftGame.Cloud;

/// <summary>Numeric error codes of the backend. The game reacts to several of them by number.</summary>
public static class CloudErrorCode
{
    /// <summary>A request field is missing, malformed or out of range; details name the fields.</summary>
    public const int InvalidParams = 1000;
    /// <summary>No account matches the login identity or player id.</summary>
    public const int AccountNotFound = 1001;
    public const int AccountBanned = 1002;
    public const int InvalidUsernameOrPassword = 1003;
    public const int InvalidUsername = 1007;
    /// <summary>The identity to link already belongs to another account (and the link was not forced).</summary>
    public const int LinkedIdentityAlreadyClaimed = 1012;
    /// <summary>The title does not allow this call right now (maintenance, or a request for another title).</summary>
    public const int NotAuthorizedByTitle = 1191;

    /// <summary>The call never reached the backend or its reply was lost.</summary>
    public const int NetworkFailure = 2000;
    /// <summary>The backend failed while handling the call; nothing of it was applied.</summary>
    public const int ServiceError = 2001;
    public const int UnknownRequest = 2002;
    /// <summary>The call needs a signed-in player and the session ticket is missing or unknown.</summary>
    public const int NotAuthenticated = 2003;
    public const int NameNotAvailable = 2004;
    public const int UsernameNotAvailable = 2005;
    public const int EmailAddressNotAvailable = 2006;
    public const int InvalidPlatformCredential = 2007;
    public const int IdentityNotLinked = 2008;
    public const int InsufficientFunds = 2009;
    public const int UnknownCurrency = 2010;
    public const int ItemNotFound = 2011;
    public const int StoreNotFound = 2012;
    public const int WrongPrice = 2013;
    public const int FunctionNotFound = 2014;
    public const int ValueTooLarge = 2015;
    public const int ProfileVersionMismatch = 2016;
    public const int InvalidEmailAddress = 2017;
    public const int InvalidPassword = 2018;
    public const int BalanceOverflow = 2019;
    /// <summary>No such coupon, or it has expired.</summary>
    public const int CouponNotFound = 2020;
    /// <summary>The player has already redeemed this coupon.</summary>
    public const int CouponAlreadyRedeemed = 2021;
    public const int NotAFriend = 2022;
    /// <summary>The identity to unlink is the account's only way to sign in; removing it would lock the player out.</summary>
    public const int LastSignInMethod = 2023;
    /// <summary>The request is over one of the backend's limits per request or per player (keys, stored bytes, events).</summary>
    public const int QuotaExceeded = 2024;
    /// <summary>Too many requests from one session in a short time; the call was not handled and may be sent again later.</summary>
    public const int TooManyRequests = 2025;
}
