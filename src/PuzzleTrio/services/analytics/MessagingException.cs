namespace PuzzleTrio;

/// <summary>A failure of the push-messaging service, with its error code.</summary>
public class MessagingException : Exception
{
    public MessagingException(MessagingError errorCode, string message) : base(message) => ErrorCode = errorCode;

    public MessagingError ErrorCode { get; }
}
