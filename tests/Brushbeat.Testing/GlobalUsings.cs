global using System.Numerics;
global using Brushbeat.Engine;
global using Object = Brushbeat.Engine.Object;
global using Brushbeat.Engine.Testing;
