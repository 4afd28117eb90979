/*
 * Each PickupSlot carries one value to tell cash from diamonds.
 */
namespace Motorville.Content.World;

public enum PickupKind { Cash, Diamond }
