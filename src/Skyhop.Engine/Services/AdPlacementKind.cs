/*
 * Tells ad placements apart; HouseAdArt's full-screen footer mentions a reward only for Rewarded.
 */
namespace Skyhop.Engine.Services;

public enum AdPlacementKind { Banner, Interstitial, Rewarded }
