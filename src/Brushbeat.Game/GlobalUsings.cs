global using Brushbeat.Engine;
global using Debug = Brushbeat.Engine.Debug;
