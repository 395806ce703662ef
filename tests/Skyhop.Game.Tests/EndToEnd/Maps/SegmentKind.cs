/*
 * Names the course pieces SegmentWriter.Write can lay, one method call each.
 */
namespace Skyhop.Game.Tests.EndToEnd.Maps;

internal enum SegmentKind { Flat, Gap, WideGap, Steps, LedgeCoins, HighLedges, Dip, Pillars, SteppingStones, Ferry, Lift }
