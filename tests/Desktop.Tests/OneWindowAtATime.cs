// Every test here starts the game as a process of its own, and most open a window on the one virtual
// display the run shares: two at once take the keyboard focus from each other (a test typing into its own
// window finds its keys going to another) and compete for the display's connections. One at a time, each
// window is alone on the display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
