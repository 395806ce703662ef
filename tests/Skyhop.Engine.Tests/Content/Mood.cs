/*
 * Named values that let enum fields be tested by name.
 */
namespace Skyhop.Engine.Tests.Content;

public enum Mood { Calm, Angry }
