namespace Vantorix.Services.AdMediation;

/// <summary>A refusal of the ad mediation service; the message is the error code's name.</summary>
public sealed class AdMediationException : InvalidOperationException
{
    public AdMediationException(AdMediationErrorCodes errorCode)
        : base(errorCode.ToString())
    {
        ErrorCode = errorCode;
    }

    public AdMediationErrorCodes ErrorCode { get; }
}
