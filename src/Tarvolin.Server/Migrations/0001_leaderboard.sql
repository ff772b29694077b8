-- Players, the seeds handed out for ranked attempts, the verified attempts, and each player's best
-- score per level and board ("all", "week:YYYY-MM-DD" for the week starting that Monday,
-- "daily:YYYY-MM-DD"). Past weeks stay; nothing is deleted.
CREATE TABLE players (
    id          bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    name        text        NOT NULL,
    secret_hash bytea       NOT NULL UNIQUE,
    created     timestamptz NOT NULL DEFAULT now()
);
CREATE UNIQUE INDEX players_name_ci ON players (lower(name));

CREATE TABLE tickets (
    id        uuid        PRIMARY KEY,
    player_id bigint      NOT NULL REFERENCES players (id),
    level     int         NOT NULL,
    seed      int         NOT NULL,
    issued    timestamptz NOT NULL DEFAULT now(),
    used      timestamptz NULL
);
CREATE INDEX tickets_open ON tickets (player_id, level, seed) WHERE used IS NULL;

CREATE TABLE attempts (
    id          bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    player_id   bigint      NOT NULL REFERENCES players (id),
    level       int         NOT NULL,
    board       text        NOT NULL,
    -- The hash of the attempt's input alone: the same play sent again, by anyone, is refused.
    input_hash  bytea       NOT NULL,
    score       int         NOT NULL,
    stars       int         NOT NULL,
    accepted    timestamptz NOT NULL DEFAULT now(),
    replay      bytea       NOT NULL,
    UNIQUE (board, level, input_hash)
);

CREATE TABLE best_scores (
    board     text        NOT NULL,
    level     int         NOT NULL,
    player_id bigint      NOT NULL REFERENCES players (id),
    score     int         NOT NULL,
    stars     int         NOT NULL,
    achieved  timestamptz NOT NULL,
    PRIMARY KEY (board, level, player_id)
);
CREATE INDEX best_scores_rank ON best_scores (board, level, score DESC, achieved, player_id);
