global using System.Numerics;
global using Motorville.Engine;
global using Random = Motorville.Engine.Random;
global using Motorville.Testing;
