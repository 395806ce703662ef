/*
 * Lists the five kinds of move the level solver distinguishes.
 */
namespace Skyhop.Game.Tests.EndToEnd.Solver;

internal enum MacroKind { Run, Stand, Jump, Shoot, Fight }
