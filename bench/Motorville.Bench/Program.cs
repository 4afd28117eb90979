using Motorville.Bench;

// Benchmarks by name; with none given, all of them.
if (args.Length == 0 || args.Contains("physics")) PhysicsBench.Run(Console.Out);
if (args.Length == 0 || args.Contains("vehicles")) VehicleBench.Run(Console.Out);
