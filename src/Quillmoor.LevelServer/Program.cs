/*
 * Builds the app, awaits its store's preparation, then serves until shutdown.
 */
using Quillmoor.LevelServer;

var app = LevelServerApp.Build(args);
await LevelServerApp.PrepareStoreAsync(app);
await app.RunAsync();
