/*
 * Picks the listener method AdCallback.Send calls, and names it in AdListeners' error log.
 */
namespace Skyhop.Engine.Services;

internal enum AdCallbackKind { Ready, Error, Start, Finish }
