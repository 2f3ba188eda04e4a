-- The whole data set: players (files), events, how many of them simulated, and the highest level number started.
SELECT count(DISTINCT player) AS players,
       count(*) AS events,
       count(*) FILTER (WHERE simulated) AS simulated_events,
       max(stage_level) FILTER (WHERE name = 'stage_start') AS highest_level_started
FROM events;
