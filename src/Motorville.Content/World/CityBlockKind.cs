/*
 * Decides whether Pavements lays a full slab, a ring or nothing.
 */
namespace Motorville.Content.World;

public enum CityBlockKind { Buildings, Park, CarPark }
