/*
 * Lists the codes a MessagingException carries; None, being first, is the default.
 */
namespace PuzzleTrio;

public enum MessagingError { None, Unknown, PermissionDenied, NoRegistrationToken, InvalidMessage }
