global using System.Numerics;
global using Brushbeat.Engine;
global using Brushbeat.Engine.Testing;
global using Brushbeat.Testing;
global using Color = Brushbeat.Engine.Color;
global using Object = Brushbeat.Engine.Object;
